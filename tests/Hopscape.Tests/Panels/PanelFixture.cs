using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Panels;

/// <summary>
/// The hall on its map for a returning player, a wall clock the test sets, and rewarded videos the test controls:
/// whether one is ready and whether it is watched to the end.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public sealed class Videos : IRewardedVideo
    {
        public bool Ready = true;
        public bool Completes = true;
        public readonly List<string> Shown = new();
        public bool IsLoaded => Ready;

        public void Show(string position, Action<bool> done)
        {
            Shown.Add(position);
            done(Completes);
        }
    }

    public static readonly DateTime Start = new(2026, 12, 26, 10, 0, 0);

    public readonly HallFixture Hall;
    public readonly Videos Video = new();

    public PanelFixture(Action? beforeHall = null)
    {
        Hall = new HallFixture(beforeHall: () =>
        {
            Runtime.Current.Wall.Set(Start, TimeSpan.Zero);
            DataManager.instance.IsNewUser = 1;
            DataManager.instance.MaxLvNum = 5;
            beforeHall?.Invoke();
        });
        Hall.Runtime.Singletons.Set<IRewardedVideo>(Video);
        Hall.Tap(Key.Enter);
    }

    public Runtime Runtime => Hall.Runtime;
    public DataManager Data => DataManager.instance;

    public void Step(int frames = 1) => Hall.Step(frames);

    /// <summary>Opens a panel and waits out its pop-in, so a click lands where its buttons finally stand.</summary>
    public T Open<T>(Func<T?> open) where T : class
    {
        var panel = open();
        Assert.NotNull(panel);
        Step(HallFixture.Frames(GameUIBuilder.PanelOpenTime) + 2);
        return panel;
    }
    public void Click(UISelectable widget) => Hall.Click(widget);
    public void Tap(Key key) => Hall.Tap(key);

    /// <summary>Moves the wall clock by <paramref name="by"/> (negative: back) and lets a frame pass.</summary>
    public void Wait(TimeSpan by)
    {
        Runtime.Wall.Advance(by);
        Step();
    }

    public void Dispose() => Hall.Dispose();
}
