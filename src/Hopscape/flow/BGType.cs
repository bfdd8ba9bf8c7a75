namespace Hopscape.Flow;

/// <summary>A level's look and sound: selects its background picture and its music.</summary>
public enum BGType
{
    Ground = 0,
    Snow = 1,
    Sky = 2,
    Desert = 3,
    Yanjiang = 4,
    Xiashuidao = 5,
    Boss = 6,
    Reward = 7,
}
