namespace Hopscape.Flow;

/// <summary>One level of the hall's map: its theme, the term of its name, its boss and the star total it asks for.</summary>
/// <param name="Number">The level, 1 to <see cref="Global.lvNum"/>.</param>
/// <param name="Theme">The look the map gives its entry (the level's own map sets the level's background).</param>
/// <param name="NameTerm">The term of the level's name.</param>
/// <param name="Boss">The boss fought at its end, <see cref="BossType.Null"/> for none.</param>
/// <param name="StarsNeeded">Star total shown against it at the frontier; 0 when it is no star level.</param>
/// <param name="Line">Line of the map file it came from (0 for a level the file left out).</param>
public sealed record LevelMapEntry(int Number, BGType Theme, string NameTerm, BossType Boss, int StarsNeeded, int Line)
{
    public bool IsBoss => Boss != BossType.Null;
    public bool IsStarLevel => StarsNeeded > 0;
}
