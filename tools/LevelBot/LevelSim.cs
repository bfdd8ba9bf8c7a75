using Hopscape.Debug.Replays;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// Plays plans of one level, each in a game booted afresh and through the game's own start, so that every run is
/// the very run the game makes of the plan's script. (Restarting the level in one game is cheaper but not the same
/// run: the clock goes on, and with it the rounding of every timing the game compares.) One thread at a time.
/// </summary>
public sealed class LevelSim : IDisposable
{
    /// <summary>A run whose hero gains no ground for this long, past the plan's last key, has stopped for good.</summary>
    public const int StuckFrames = 40;
    /// <summary>What counts as gaining ground, in units.</summary>
    public const float StuckDistance = 0.05f;
    /// <summary>The flight, the slide down the flagpole and the walk to the door take at most this long.</summary>
    public const int EndSequenceFrames = 60 * 15;
    /// <summary>How long after the hero is loaded a rocket's fire button shows.</summary>
    private static readonly int RocketButtonFrames = (int)MathF.Ceiling(Objects.Pao.RocketFireDelay * 60f);

    private readonly BotTarget _target;
    private readonly string _dataDir;
    private readonly PlanInput _input = new();
    private HeadlessLevel _level;
    private bool _played;

    public LevelSim(BotTarget target, string dataDir)
    {
        (_target, _dataDir) = (target, dataDir);
        _level = Boot();
    }

    private HeadlessLevel Boot()
    {
        var level = _target.IsReward
            ? new HeadlessLevel(null, null, 1, _input, _dataDir, reward: _target.Reward)
            : new HeadlessLevel(_target.Level, _target.MapFile, 1, _input, _dataDir);
        if (level.RunToStart()) return level;
        level.Dispose();
        throw new InvalidOperationException($"{_target.MapFile}: the level did not start; run the game with --map to see why");
    }

    /// <summary>Plays <paramref name="plan"/> until the level ends, the hero is stuck or <paramref name="limit"/> frames have passed.</summary>
    public RunTrace Run(BotPlan plan, int limit)
    {
        _input.Plan = plan;
        // Keys of the plan's first frames reach the hall before the level starts, as a script's do.
        if (_played || plan.RunFrom <= _level.Runtime.Clock.FrameCount)
        {
            _level.Dispose();
            _level = Boot();
        }
        _played = true;
        var trace = new RunTrace(limit + 1);
        int lastKey = plan.FreeFrom;
        var cannon = plan.FireAt < 0 ? FindCannon() : null;
        int progressAt = 0;
        float progressX = float.MinValue;
        for (int f = 0; f <= limit; f++)
        {
            _level.Step();
            var lm = _level.Level!;
            if (trace.FirstPlayFrame < 0 && GameManager.CurrentState == GameState.Playing) trace.FirstPlayFrame = f;
            if (plan.EyeAt < 0 && trace.FirstPlayFrame < 0 && UI.GuideManager.instance is { IsShown: true })
            {
                // A first visit that waits for the eye: press it a beat later, as a player would, and keep the frame for the script.
                plan = plan with { EyeAt = f + BotPlan.EyeDelay };
                _input.Plan = plan;
            }
            var hero = lm.curCharacter?.Position ?? System.Numerics.Vector2.Zero;
            float x = hero.X;
            foreach (var (number, star) in lm.dicStar)
                if ((uint)number < (uint)trace.StarDistance.Length && star.Alive())
                    trace.StarDistance[number] = MathF.Min(trace.StarDistance[number], System.Numerics.Vector2.Distance(hero, star.Transform.Position));
            trace.X[f] = x;
            trace.Grounded[f] = lm.CurrentCharacterObject?.GetComponent<AgentController>()?.State.IsGrounded ?? false;
            trace.Frames = f + 1;
            if (cannon is { isFill: true } && plan.FireAt < 0)
            {
                // Loaded: fire a beat later, as a player would; the plan keeps the frame so its script does the same.
                // A rocket shows its fire button only a while after the hatch shuts: wait for it.
                int wait = cannon.isFirst ? BotPlan.FireDelay + RocketButtonFrames : BotPlan.FireDelay;
                plan = plan with { FireAt = f + wait };
                _input.Plan = plan;
                // From the shot on the set piece plays by itself: the slide down the pole gains no ground.
                lastKey = plan.FireAt + BotPlan.FireHold + EndSequenceFrames;
            }
            if (x > progressX + StuckDistance || trace.FirstPlayFrame < 0) (progressX, progressAt) = (x, f);
            if (x > trace.MaxX) trace.MaxX = x;
            if (lm.result == LevelResult.Victory) { trace.End = RunEnd.Victory; break; }
            if (lm.result == LevelResult.Death) { trace.End = RunEnd.Death; break; }
            if (f > lastKey && f - progressAt > StuckFrames) { trace.End = RunEnd.Stuck; break; }
            trace.End = RunEnd.OutOfTime;
        }
        trace.Played = plan;
        trace.StarText = _level.Level!.starCount;
        trace.Stars = trace.StarText.Count(c => c == '1');
        return trace;
    }

    private Objects.Pao? FindCannon() =>
        _level.Level?.levelObj?.GetComponentsInChildren<Objects.Pao>(includeInactive: true).FirstOrDefault();

    /// <summary>Where each star of the level stands (by star number), as the level manager found them.</summary>
    public IReadOnlyDictionary<int, System.Numerics.Vector2> StarPositions() =>
        _level.Level!.dicStar.ToDictionary(p => p.Key, p => p.Value.Transform.Position);

    /// <summary>A world x as a column of the map (its left edge is 0).</summary>
    public float MapX(float worldX) =>
        _level.Level?.levelObj is { } level ? worldX - (level.Transform.Position.X - LevelTemplates.MapLeftEdge) : worldX;

    public void Dispose() => _level.Dispose();
}
