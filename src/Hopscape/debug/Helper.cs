using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Objects;

namespace Hopscape.Debug;

/// <summary>
/// The coin placement check, placed in a level while it is authored: in debug mode it counts the level's coins when
/// it starts and logs every spot that holds more than one coin (coins placed twice on the same tile by mistake).
/// </summary>
public sealed class Helper : Component
{
    public const string TypeName = nameof(Helper);
    public const string CountMessage = "gold count=====";
    /// <summary>"{0}" is the spot, "{1}" how many coins stand on it.</summary>
    public const string DuplicateMessage = "重复坐标 {0}有{1}个";

    public readonly List<Item> goldList = new();
    /// <summary>The coins by spot (local x, local y).</summary>
    public readonly Dictionary<(float X, float Y), List<Item>> dicGold = new();

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => MapObjects.Place<Helper>(obj, pos, parent))
            .Describe("The coin placement check, for authoring: in debug mode it logs the level's coin count and every spot that holds two coins or more. The game ignores it otherwise.");

    protected override void Start()
    {
        if (!DebugMode.IsOn) return;
        Check();
    }

    /// <summary>Collects the scene's coins and logs the count and every spot taken twice; returns the lines it logged.</summary>
    public List<string> Check()
    {
        goldList.Clear();
        dicGold.Clear();
        if (GameObject.Scene is { } scene)
            foreach (var root in scene.RootObjects)
                foreach (var item in root.GetComponentsInChildren<Item>(true))
                    if (item.itemType == Objects.ItemType.Gold) goldList.Add(item);

        foreach (var coin in goldList)
        {
            var at = coin.Transform.LocalPosition;
            if (!dicGold.TryGetValue((at.X, at.Y), out var group)) dicGold[(at.X, at.Y)] = group = new List<Item>();
            group.Add(coin);
        }

        var lines = new List<string> { CountMessage + goldList.Count.ToString(CultureInfo.InvariantCulture) };
        foreach (var ((x, y), group) in dicGold)
            if (group.Count > 1)
                lines.Add(string.Format(CultureInfo.InvariantCulture, DuplicateMessage, $"({x.ToString(CultureInfo.InvariantCulture)}, {y.ToString(CultureInfo.InvariantCulture)})", group.Count));
        foreach (var line in lines) Runtime.Current.Log.Info(line);
        return lines;
    }
}
