/*
 * Turns a LevelSchema into one Markdown string, with a section per type and a table row per
 * property. Write lays out the page, while TypeText and DefaultText fill the cells and Cell
 * escapes free text for them. Types and properties are sorted by ordinal name, so the order in
 * which they were declared does not affect the page.
 */
using System.Globalization;
using System.Text;

namespace Hopscape.Engine.Tiled;

/// <summary>Writes the object types of a <see cref="LevelSchema"/> as a Markdown page: each type, what it is, and its
/// properties with their types, defaults and meanings.</summary>
public static class LevelSchemaDocument
{
    /// <summary>The page: <paramref name="title"/>, the <paramref name="intro"/> paragraph, then one section per type by name.</summary>
    public static string Write(LevelSchema schema, string title, string intro)
    {
        var md = new StringBuilder();
        md.Append("# ").Append(title).Append("\n\n").Append(intro.TrimEnd()).Append("\n\n");
        var types = schema.Types.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        foreach (var type in types)
        {
            md.Append("## ").Append(type.Name).Append("\n\n");
            if (type.Description.Length > 0)
            {
                md.Append(type.Description).Append("\n\n");
            }

            if (type.Properties.Count == 0)
            {
                md.Append("No properties.\n\n");
                continue;
            }

            md.Append("| Property | Type | Default | Meaning |\n|---|---|---|---|\n");
            foreach (var p in type.Properties.OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                // A required property shows "required" even when its schema carries a default,
                // since that value is not used when reading an object.
                md.Append("| `").Append(p.Name).Append("` | ").Append(TypeText(p)).Append(" | ")
                    .Append(p.Required ? "required" : DefaultText(p)).Append(" | ").Append(Cell(p.Description)).Append(" |\n");
            }

            md.Append('\n');
        }

        // Each section ends with a blank line, so the surplus is trimmed to leave exactly one
        // final newline.
        return md.ToString().TrimEnd('\n') + "\n";
    }

    private static string TypeText(PropertySchema p)
    {
        if (p.EnumName is null)
        {
            return TiledProjectWriter.TypeName(p.Type);
        }

        // The position in EnumValues is the stored number, so names A and B come out as "0 A, 1
        // B".
        var values = p.EnumValues.Select((name, i) => $"{i} {name}");
        return $"{p.EnumName} ({TiledProjectWriter.TypeName(p.Type)}: {string.Join(", ", values)})";
    }

    /// <summary>
    /// Order matters: an int that indexes an enum name prints as "1 (B)", while one outside the
    /// list falls through to the plain number. Invariant formatting keeps 0.5 from becoming 0,5 on
    /// some machines.
    /// </summary>
    private static string DefaultText(PropertySchema p) => p.Default switch
    {
        null => "none",
        int i when p.EnumName is not null && i >= 0 && i < p.EnumValues.Count => $"{i} ({p.EnumValues[i]})",
        bool b => b ? "true" : "false",
        string s => s.Length == 0 ? "\"\"" : $"\"{Cell(s)}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Cell(p.Default.ToString() ?? ""),
    };

    /// <summary>
    /// A bare pipe would start a new cell and a newline would end the table row.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}
