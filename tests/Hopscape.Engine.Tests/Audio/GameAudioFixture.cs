namespace Hopscape.Engine.Tests.Audio;

/// <summary>The game's own audio folder, rendered once for all tests that inspect the shipped sounds.</summary>
public sealed class GameAudioFixture
{
    public GameAudioFixture()
    {
        Library = AudioLibrary.Load(Folder, Log.Add);
    }

    public static string Folder => ContentPaths.Combine("audio");

    public AudioLibrary Library { get; }

    public List<string> Log { get; } = [];

    /// <summary>Every effect name the game plays.</summary>
    public static readonly string[] EffectNames =
    [
        "button", "swishe_banner", "BackButtonClick", "alert", "SecondsRemaining", "death", "pao_shoot", "coins",
        "CoinCollect", "GetALife", "DestroyItemBlock", "DestroyBrickBlock", "Boings", "wudiHit", "ice_break",
        "GoblinShoot", "s2221", "level_complite", "game_over", "creak", "cannon", "Sprungfeder", "ShootWall",
        "ShootNormalEnemy", "LostALife", "LifeItemCollect", "FireBallOut", "CollectItem2", "Boom", "Jump", "Intro", "Land",
        "1-fallbubble", "BossHit", "BossRoar", "BossRumble",
    ];

    /// <summary>The music tracks that must run at least half a minute before they repeat.</summary>
    public static readonly string[] LongTrackNames =
        ["music_background", "bgmGround", "bgmSnow", "bgmSky", "bgmYanjing", "bgmXiashuidao", "bgmBoss"];

    /// <summary>All music, including the short level-end jingle (which loops on the music source too).</summary>
    public static readonly string[] MusicNames = [.. LongTrackNames, "flag"];

    public static TheoryData<string> Effects => new(EffectNames);

    public static TheoryData<string> Music => new(MusicNames);

    public static TheoryData<string> LongTracks => new(LongTrackNames);

    public PcmClip Clip(string name) =>
        Library.TryGet(name, out var clip) ? clip : throw new Xunit.Sdk.XunitException($"no clip '{name}'; log: {string.Join(" | ", Log)}");
}
