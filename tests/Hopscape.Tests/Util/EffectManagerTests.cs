/*
 * Checks the effect templates together with EffectManager and the pool. The constructor registers
 * the templates first, then adds the manager and steps once, so its template fields can be read by
 * the time a test starts. Each row pairs a manager field with the pool name used for spawning.
 */
namespace Hopscape.Tests.Util;

/// <summary>The effect manager's templates as the game's start registers them: each spawns a pooled effect that goes back on its own.</summary>
public sealed class EffectManagerTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public EffectManagerTests()
    {
        _runtime.MakeCurrent();
        EffectTemplates.Register(_runtime);
        ItemTemplates.Register(_runtime);
        new GameObject("EffectManager").AddComponent<EffectManager>();
        _runtime.Step();
    }

    public void Dispose() => _runtime.Dispose();

    public static TheoryData<string, string> Effects => new()
    {
        { nameof(EffectManager.collectGold), "collectGold" },
        { nameof(EffectManager.collectStar), "collectStar" },
        { nameof(EffectManager.paoEffect), "paoEffect" },
        { nameof(EffectManager.lihuaEffect), "lihua" },
        { nameof(EffectManager.yanEffect), "yan" },
        { nameof(EffectManager.yanSliderEffect), "yanSlider" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_template_spawns_a_pooled_effect_that_recycles_itself(string field, string poolName)
    {
        var manager = EffectManager.instance!;
        // The field is looked up by name so one test can serve every row; a template that was
        // never set fails the next check.
        var template = (GameObject?)typeof(EffectManager).GetField(field)!.GetValue(manager);
        Assert.NotNull(template);

        var effect = manager.SpawnEffect(poolName, template, new System.Numerics.Vector2(3f, 4f));
        Assert.True(effect.ActiveSelf);
        // Longer than any effect lives.
        _runtime.Step((int)(3f / FrameClock.FrameStep));
        Assert.False(effect.ActiveSelf);
        // Getting the same object back proves it went into the pool under this name and was not
        // merely switched off.
        Assert.Same(effect, manager.SpawnEffect(poolName, template, System.Numerics.Vector2.Zero));
    }
}
