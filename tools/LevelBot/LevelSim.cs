using Hopscape.Debug.Replays;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// One headless game that plays plans of one level, each from the level's first frame: the first through the
/// game's own start, later ones by the game's own restart of the level (what the retry button does), which
/// spares booting the game for every run. Belongs to one thread at a time.
/// </summary>
public sealed class LevelSim : IDisposable
{
    /// <summary>A run whose hero gains no ground for this long, past the plan's last key, has stopped for good.</summary>
    public const int StuckFrames = 40;
    /// <summary>What counts as gaining ground, in units.</summary>
    public const float StuckDistance = 0.05f;

    private readonly HeadlessLevel _level;
    private readonly PlanInput _input = new();
    private bool _played;
    private long _startFrame;
    private const int PhaseFrames = 6;

    public LevelSim(BotTarget target, string dataDir)
    {
        _level = new HeadlessLevel(target.Level, target.MapFile, 1, _input, dataDir);
        if (!_level.RunToStart()) throw new InvalidOperationException($"{target.MapFile}: the level did not start; run the game with --map to see why");
        _startFrame = _level.Runtime.Clock.FrameCount - 1;
    }

    /// <summary>Plays <paramref name="plan"/> until the level ends, the hero is stuck or <paramref name="limit"/> frames have passed.</summary>
    public RunTrace Run(BotPlan plan, int limit)
    {
        _input.Plan = plan;
        if (_played)
        {
            while ((_level.Runtime.Clock.FrameCount - _startFrame) % PhaseFrames != 0) _level.Step();
            GameManager.instance!.ReStartGame();
        }
        _played = true;
        var trace = new RunTrace(limit + 1);
        int lastKey = plan.FreeFrom;
        int progressAt = 0;
        float progressX = float.MinValue;
        for (int f = 0; f <= limit; f++)
        {
            _level.Step();
            var lm = _level.Level!;
            if (trace.FirstPlayFrame < 0 && GameManager.CurrentState == GameState.Playing) trace.FirstPlayFrame = f;
            float x = lm.curCharacter?.Position.X ?? 0f;
            trace.X[f] = x;
            trace.Grounded[f] = lm.curCharacterObj?.GetComponent<AgentController>()?.State.IsGrounded ?? false;
            trace.Frames = f + 1;
            if (x > progressX + StuckDistance || trace.FirstPlayFrame < 0) (progressX, progressAt) = (x, f);
            if (x > trace.MaxX) trace.MaxX = x;
            if (lm.result == LevelResult.Victory) { trace.End = RunEnd.Victory; break; }
            if (lm.result == LevelResult.Death) { trace.End = RunEnd.Death; break; }
            if (f > lastKey && f - progressAt > StuckFrames) { trace.End = RunEnd.Stuck; break; }
            trace.End = RunEnd.OutOfTime;
        }
        trace.StarText = _level.Level!.starCount;
        trace.Stars = trace.StarText.Count(c => c == '1');
        return trace;
    }

    /// <summary>Where each star of the level stands (by star number), as the level manager found them.</summary>
    public IReadOnlyDictionary<int, System.Numerics.Vector2> StarPositions() =>
        _level.Level!.dicStar.ToDictionary(p => p.Key, p => p.Value.Transform.Position);

    /// <summary>A world x as a column of the map (its left edge is 0).</summary>
    public float MapX(float worldX) =>
        _level.Level?.levelObj is { } level ? worldX - (level.Transform.Position.X - LevelTemplates.MapLeftEdge) : worldX;

    public void Dispose() => _level.Dispose();
}
