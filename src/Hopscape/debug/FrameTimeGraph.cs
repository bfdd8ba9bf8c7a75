using System.Text;
using Hopscape.Engine.Core;
using Hopscape.Engine.Gui;
using Hopscape.Engine.Hosting;

namespace Hopscape.Debug;

/// <summary>
/// The frame-time graph of the FPS box: one bar per frame shown, the simulation's share at the bottom and the
/// drawing's above it, over the last <see cref="FrameTimeHistory.Capacity"/> frames, with a line at the 60 Hz budget, so a
/// hitch stands out as a spike. Its caption (averages and the worst frame) is rewritten once a second.
/// </summary>
public sealed class FrameTimeGraph
{
    public const float BarWidth = 2f;
    public const float Height = 120f;
    public const float Width = FrameTimeHistory.Capacity * BarWidth;
    /// <summary>One frame at 60 Hz, in milliseconds.</summary>
    public const float BudgetMs = 1000f / 60f;
    /// <summary>The graph's top stands for two budgets: a frame that took twice its share still shows whole.</summary>
    public const float TopMs = 2 * BudgetMs;
    public const float CaptionHeight = 28f;

    private static readonly Color Background = new(0f, 0f, 0f, 0.6f);
    private static readonly Color SimulationColor = new(0.35f, 0.8f, 1f, 0.95f);
    private static readonly Color DrawColor = new(1f, 0.62f, 0.2f, 0.95f);
    private static readonly Color BudgetColor = new(1f, 1f, 1f, 0.5f);

    private readonly StringBuilder _caption = new(64);

    /// <summary>Rewrites the caption from the held frames: mean simulation, mean drawing and the worst frame, in ms.</summary>
    public void UpdateCaption(FrameTimeHistory history)
    {
        int n = history.Count;
        float sim = 0, draw = 0, worst = 0;
        for (int i = 0; i < n; i++)
        {
            var (s, d) = history[i];
            sim += s;
            draw += d;
            worst = MathF.Max(worst, s + d);
        }
        if (n > 0) { sim /= n; draw /= n; }
        _caption.Clear().Append("sim ").AppendFixed(sim, "F2").Append(" ms  draw ").AppendFixed(draw, "F2").Append(" ms  worst ").AppendFixed(worst, "F1").Append(" ms");
    }

    /// <summary>Draws the graph with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>), the caption above it.</summary>
    public void Draw(GuiContext gui, FrameTimeHistory history, float x, float y, in GuiStyle captionStyle)
    {
        gui.Label(new Rect(x, y - CaptionHeight, Width, CaptionHeight), _caption, captionStyle);
        gui.FillRect(new Rect(x, y, Width, Height), Background);
        const float pixelsPerMs = Height / TopMs;
        float bottom = y + Height;
        int n = history.Count;
        // The newest frame stands at the right edge; older ones run off to the left.
        float left = x + Width - n * BarWidth;
        for (int i = 0; i < n; i++)
        {
            var (sim, draw) = history[i];
            float simHeight = MathF.Min(sim * pixelsPerMs, Height);
            float drawHeight = MathF.Min(draw * pixelsPerMs, Height - simHeight);
            float bx = left + i * BarWidth;
            gui.FillRect(new Rect(bx, bottom - simHeight, BarWidth, simHeight), SimulationColor);
            gui.FillRect(new Rect(bx, bottom - simHeight - drawHeight, BarWidth, drawHeight), DrawColor);
        }
        gui.FillRect(new Rect(x, bottom - BudgetMs * pixelsPerMs, Width, 1f), BudgetColor);
    }
}
