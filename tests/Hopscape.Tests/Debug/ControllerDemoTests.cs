namespace Hopscape.Tests.Debug;

/// <summary>
/// The controller demo played headless with the scripts its screenshots are made from, so that neither the
/// scene nor the controller under it can drift without notice.
/// </summary>
public class ControllerDemoTests
{
    // script, frames (as --frames counts them), the object stood on at the end, feet height there, fastest rise allowed
    [Theory]
    [InlineData("oneway.txt", 90, "OneWay", 5f, DemoDriver.JumpSpeed)]
    // Walking up the 45° rise lifts the actor at the walking speed; anything faster is a fling off a slope.
    [InlineData("ride.txt", 400, ControllerDemo.PlatformName, 6f, DemoDriver.WalkSpeed)]
    public void Script_ends_with_the_actor_standing_where_its_screenshot_shows_it(string script, int frames, string standingOn,
        float feetY, float fastestRise)
    {
        using var runtime = new Runtime();
        var path = Path.Combine(ContentPaths.Root, "..", "tools", "controller-demo", script);
        runtime.Input.AddSource(new ScriptedInput(InputScript.Load(path)));
        ControllerDemo.Load(runtime);
        var actor = GameObject.Find(ControllerDemo.ActorName)!.GetComponent<AgentController>()!;

        float highestRise = 0f;
        for (int frame = 0; frame < frames; frame++)
        {
            runtime.Step();
            highestRise = MathF.Max(highestRise, actor.Speed.Y);
        }

        Assert.True(actor.State.IsGrounded, $"{script}: in the air at {actor.BoundsBottom}");
        Assert.Equal(standingOn, actor.StandingOn?.Name);
        Assert.Equal(feetY, actor.BoundsBottom.Y, 2);
        Assert.True(highestRise <= fastestRise + 0.01f, $"{script}: rose at {highestRise:F2} units/s");
        if (standingOn == ControllerDemo.PlatformName)
        {
            var platform = GameObject.Find(ControllerDemo.PlatformName)!.GetComponent<PathMover>()!;
            Assert.Same(platform, actor.MovingPlatform);
            var gap = SandboxLayout.PlatformStart;
            Assert.InRange(actor.BoundsBottom.X, gap.X, gap.XMax + SandboxLayout.PlatformTravel.X);
        }
    }
}
