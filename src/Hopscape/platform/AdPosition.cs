namespace Hopscape.Platform;

/// <summary>Where an ad is asked for; the plugin receives the enumerator's name ("GameEye").</summary>
public enum AdPosition
{
    Hall = 0,
    Game = 1,
    SigninDouble = 2,
    VideoGift = 3,
    ShopMushroom = 4,
    ShopBomb = 5,
    Wheel = 6,
    GameWudi = 7,
    GameMushroom = 8,
    Revive = 9,
    NPC = 10,
    Boss = 11,
    ChooseLvRandomProp = 12,
    WinGold = 13,
    WinMain = 14,
    WinRetry = 15,
    WinNext = 16,
    PauseMain = 17,
    PauseRetry = 18,
    LoseMain = 19,
    LoseRetry = 20,
    Pause = 21,
    Lose = 22,
    Win = 23,
    GameEye = 24,
}
