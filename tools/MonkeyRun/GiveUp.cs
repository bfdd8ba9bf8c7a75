using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.UI;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Now and then, a while into a level, the monkey gives up as a player does: pauses and presses the pause panel's
/// hall button. The game must then be in the hall within <see cref="HallWithin"/> frames; if not, it is stuck.
/// </summary>
public sealed class GiveUp
{
    /// <summary>Frames in a level before a give-up may come, and the chance per frame of play after that.</summary>
    private const int MinPlayFrames = 20 * 60;
    private const double Chance = 1.0 / (20 * 60);
    /// <summary>The hall's return takes a loading screen and a fade: 10 s is several times that.</summary>
    public const int HallWithin = 10 * 60;
    private const string HallButtonName = "btnHall";

    private readonly Random _random;
    private long _inLevel;
    private long _since = -1;

    public GiveUp(int seed) => _random = new Random(seed);

    public int GiveUps { get; private set; }
    /// <summary>The most frames a give-up took to reach the hall.</summary>
    public long SlowestReturn { get; private set; }

    /// <summary>Called after each frame; true when the game is stuck (the caller records it and boots again).</summary>
    public bool Step(Runtime runtime, long frame, List<string> faults)
    {
        var state = GameManager.CurrentState;
        if (_since >= 0)
        {
            _since++;
            // Back in the hall: the state says so and the level's scene is gone.
            if (state == GameState.Hall && runtime.Scenes.GetSceneByName(SceneNames.Game) is null)
            {
                SlowestReturn = Math.Max(SlowestReturn, _since);
                _since = -1;
                return false;
            }
            if (_since <= HallWithin) return false;
            faults.Add($"frame {frame}: stuck: {HallWithin} frames after giving up the game is {state}, not in the hall");
            _since = -1;
            return true;
        }
        // Time in the level, pauses and deaths included: the monkey pauses often, a run of play is seldom long.
        _inLevel = state == GameState.Hall ? 0 : _inLevel + 1;
        if (state != GameState.Playing || _inLevel < MinPlayFrames || _random.NextDouble() >= Chance
            || PausePanel.instance is not { } pause || LevelManager.instance is null) return false;
        pause.ShowPanel();
        if (!pause.IsShown || Find(pause.GameObject, HallButtonName)?.GetComponent<UIButton>() is not { } hall) return false;
        hall.Submit();
        GiveUps++;
        _since = 0;
        _inLevel = 0;
        return false;
    }

    /// <summary>A new session starts with no give-up under way.</summary>
    public void Reset() => (_since, _inLevel) = (-1, 0);

    private static GameObject? Find(GameObject root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (Find(root.Transform.GetChild(i).GameObject, name) is { } found) return found;
        return null;
    }
}
