/*
 * Compares the engine assembly's exported types, found by reflection, with the type entries in the
 * XML documentation file beside the assembly. A type whose entry is absent or has a blank summary
 * makes the test fail.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Hopscape.Engine.Tests.Core;

/// <summary>The engine's public API is documented: every public type has a summary in the XML file the build makes.</summary>
public class EngineDocumentationTests
{
    [Fact]
    public void EveryPublicEngineTypeHasASummary()
    {
        var assembly = typeof(Runtime).Assembly;
        string file = Path.ChangeExtension(assembly.Location, ".xml");
        Assert.True(File.Exists(file), $"{file}: the engine's XML documentation was not generated");
        var summaries = XDocument.Load(file).Descendants("member")
            .Where(m => !string.IsNullOrWhiteSpace(m.Element("summary")?.Value))
            .Select(m => (string)m.Attribute("name")!)
            .ToHashSet(StringComparer.Ordinal);

        var missing = assembly.GetExportedTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .Select(t => t.FullName!.Replace('+', '.'))
            .Where(name => !summaries.Contains("T:" + name))
            .Order(StringComparer.Ordinal);

        Assert.Empty(missing);
    }
}
