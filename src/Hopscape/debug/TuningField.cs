using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Flow;

namespace Hopscape.Debug;

/// <summary>One row of the tuning panel: its label, where it stands, and the stored value its text field edits.</summary>
public sealed class TuningField
{
    public TuningField(string name, string labelTerm, Rect label, Rect field, Func<DataManager, float> read, Action<DataManager, float> write)
    {
        Name = name;
        LabelTerm = labelTerm;
        LabelRect = label;
        FieldRect = field;
        Read = read;
        Write = write;
    }

    /// <summary>The field's name as the panel's design calls it ("aMaxMovespeedMultiplierText").</summary>
    public string Name { get; }
    public string LabelTerm { get; }
    public Rect LabelRect { get; }
    public Rect FieldRect { get; }
    public Func<DataManager, float> Read { get; }
    public Action<DataManager, float> Write { get; }

    /// <summary>What the text field holds now.</summary>
    public string Text { get; set; } = "";

    /// <summary>Shows the stored value, written so that it reads back the same.</summary>
    public void Load(DataManager data) => Text = Format(Read(data));

    /// <summary>
    /// Stores the text when it is a finite number and returns null; otherwise keeps the stored value and returns why,
    /// naming the row by its <paramref name="label"/>.
    /// </summary>
    public string? Store(DataManager data, string label)
    {
        if (float.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            Write(data, value);
            return null;
        }
        return $"{label} \"{Text}\" is not a number; {Format(Read(data))} kept ({Name})";
    }

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
