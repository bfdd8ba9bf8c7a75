namespace Hopscape.Flow;

/// <summary>The game's languages, stored by value in "curLanguage".</summary>
public enum LanguageType { EN = 0, CN = 1, TW = 2, Ru = 3 }
