namespace Hopscape.Engine.Core;

/// <summary>Settings a runtime is made with.</summary>
public sealed record RuntimeOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Rethrow exceptions from callbacks instead of logging them (tests want the failure).</summary>
    public bool ThrowOnCallbackException { get; init; } = true;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
