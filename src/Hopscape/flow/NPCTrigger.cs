using Hopscape.Engine.Input;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// The lucky-wheel character standing in a level: while the hero is near, a bubble over its head offers a spin for
/// a video; clicking the bubble (or the fire key) opens the in-level roulette with this character, which pauses
/// play. A claimed prize takes the character away.
/// </summary>
public sealed class NPCTrigger : Component
{
    public const string TypeName = nameof(NPCTrigger);
    public const string CharacterSprite = "npc/wheel_keeper";
    public const string TipSprite = "npc/wheel_tip";
    /// <summary>The bubble's bottom (its tail's tip) sits this far above the character's feet.</summary>
    public const float TipHeight = 1.7f;
    public const float DefaultCheckDistance = 2f;

    public static readonly ObjectProperty<float> DistanceProperty =
        ObjectProperties.Float("checkDistance", DefaultCheckDistance, "how near along x (tiles) the hero must be for the offer to show");

    /// <summary>The bubble with the offer.</summary>
    public GameObject? tipUI;
    public SpriteRenderer? tipRenderer;
    public float checkDistance = DefaultCheckDistance;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) =>
        {
            var go = MapObjects.Create(obj, pos, parent, TypeName);
            MapObjects.Standing(go, "body", MapObjects.LoadSprite(CharacterSprite), 0f).SortingOrder = MapObjects.ItemSortingOrder;
            var npc = go.AddComponent<NPCTrigger>();
            npc.checkDistance = MathF.Max(0f, DistanceProperty.Read(obj.Properties));
            var tip = go.CreateChild("tipUI");
            npc.tipRenderer = MapObjects.Standing(tip, "bubble", MapObjects.LoadSprite(TipSprite), TipHeight);
            npc.tipRenderer.SortingOrder = MapObjects.ItemSortingOrder + 2;
            npc.tipUI = tip;
            tip.SetActive(false);
            return go;
        }).Describe("The lucky-wheel character: a point object is where it stands on the ground. With the hero near, its bubble offers a roulette spin for a video (click it or press the fire key); a claimed prize takes it away.")
          .With(DistanceProperty);

    /// <summary>The offer is up: the hero is near.</summary>
    public bool IsOffering => tipUI is { ActiveSelf: true };

    protected override void FixedUpdate()
    {
        if (tipUI is null || LevelManager.instance?.curCharacter is not { } hero) return;
        bool near = MathF.Abs(hero.Position.X - Transform.Position.X) <= checkDistance;
        if (near != tipUI.ActiveSelf) tipUI.SetActive(near);
    }

    protected override void Update()
    {
        if (!IsOffering || GameManager.CurrentState != GameState.Playing) return;
        bool fire = PlayerInputManager.instance is { } input && input.FireButton.IsDown;
        if (fire || ClickedBubble()) OpenWheel();
    }

    /// <summary>Opens the roulette for this character (the bubble's button).</summary>
    public void OpenWheel() => RewardWheelPanel.instance?.ShowPanel(GameObject);

    private bool ClickedBubble()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left) || tipRenderer?.Sprite is not { } sprite) return false;
        if (LevelManager.instance?.gameCamera?.GetComponent<Camera>() is not { } camera) return false;
        var point = camera.ScreenToWorldPoint(Input.MousePosition);
        var size = sprite.WorldSize;
        var center = tipRenderer.Transform.Position;
        return MathF.Abs(point.X - center.X) <= size.X * 0.5f && MathF.Abs(point.Y - center.Y) <= size.Y * 0.5f;
    }
}
