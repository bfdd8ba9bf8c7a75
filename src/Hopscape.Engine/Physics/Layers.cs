using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>The named object layers (<see cref="GameObject.Layer"/> is an index 0..31).</summary>
public static class Layers
{
    public const int Default = 0, Player = 8, Enemies = 9, Platforms = 10, OneWayPlatforms = 11,
        MovingPlatforms = 12, MovingOneWayPlatforms = 13, MidHeightOneWayPlatforms = 14,
        SecretTrigger = 15, Items = 16, Projectiles = 17, UI = 5;

    /// <summary>Layers that only stop what comes down onto them from above.</summary>
    public static readonly int OneWayMask = (1 << OneWayPlatforms) | (1 << MovingOneWayPlatforms) | (1 << MidHeightOneWayPlatforms);

    /// <summary>What a rigid body collides with unless told otherwise: the level's ground and platforms.</summary>
    public static readonly int LevelGeometryMask = (1 << Default) | (1 << Platforms) | (1 << MovingPlatforms) | OneWayMask;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Enemies] = "Enemies";
        names[Platforms] = "Platforms";
        names[OneWayPlatforms] = "OneWayPlatforms";
        names[MovingPlatforms] = "MovingPlatforms";
        names[MovingOneWayPlatforms] = "MovingOneWayPlatforms";
        names[MidHeightOneWayPlatforms] = "MidHeightOneWayPlatforms";
        names[SecretTrigger] = "SecretTrigger";
        names[Items] = "Items";
        names[Projectiles] = "Projectiles";
        return names;
    }

    /// <summary>The index of a named layer, or -1 when there is none of that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer index, or "" when the index is unnamed or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < (uint)Names.Length ? Names[layer] : "";
}
