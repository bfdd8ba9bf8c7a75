using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

/// <summary>Feeds a scripted mouse: wherever the test puts it, with the left button as the test holds it.</summary>
internal sealed class PointerScript : IInputSource
{
    public Vector2 Position;
    public bool Down;

    public void Poll(InputState state, long frame)
    {
        state.MousePosition = Position;
        state.Set(MouseButton.Left, Down);
    }
}

/// <summary>A runtime with a window of the given size, one canvas and a scripted mouse.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly Runtime Runtime;
    public readonly PointerScript Pointer = new();
    public readonly Canvas Canvas;
    private readonly FrameDrawData _frame = new();

    public UIFixture(int width = 1920, int height = 1080)
    {
        Runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        Runtime.Input.AddSource(Pointer);
        Canvas = UIBuilder.Canvas("Canvas");
    }

    public Transform Root => Canvas.Transform;

    public void Step(int frames = 1) => Runtime.Step(frames);

    public void MoveTo(Vector2 screen, int frames = 1) { Pointer.Position = screen; Step(frames); }
    public void Press(Vector2 screen) { Pointer.Position = screen; Pointer.Down = true; Step(); }
    public void Release() { Pointer.Down = false; Step(); }

    /// <summary>Presses at a normalised point of a rectangle (its centre unless told).</summary>
    public void Press(UIRect rect, Vector2? at = null) => Press(rect.ScreenPoint(at ?? UIAnchor.Center));

    public void Click(UIRect rect, Vector2? at = null)
    {
        Press(rect, at);
        Release();
    }

    /// <summary>Moves the held pointer in small steps, as a hand drags, so each frame sees part of the move.</summary>
    public void DragBy(Vector2 screenDelta, int frames = 6)
    {
        var from = Pointer.Position;
        for (int i = 1; i <= frames; i++) MoveTo(from + screenDelta * (i / (float)frames));
    }

    /// <summary>Builds the frame's draw lists and returns the UI camera's pass.</summary>
    public CameraPass DrawUI()
    {
        Runtime.Rendering.BuildFrame(_frame);
        return _frame.Passes.Single(p => p.Center == Canvas.Origin);
    }

    public FrameDrawData DrawAll()
    {
        Runtime.Rendering.BuildFrame(_frame);
        return _frame;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Counts a button's events.</summary>
internal sealed class ButtonLog
{
    public int Downs, Ups, Clicks, LongPresses, Enters, Exits;

    public ButtonLog(UIButton b)
    {
        b.PointerDown += () => Downs++;
        b.PointerUp += () => Ups++;
        b.Click += () => Clicks++;
        b.LongPress += () => LongPresses++;
        b.PointerEnter += () => Enters++;
        b.PointerExit += () => Exits++;
    }
}
