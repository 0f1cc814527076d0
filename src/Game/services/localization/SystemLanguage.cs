namespace Tessel.Services.Localization;

/// <summary>The phone's system languages the game knows by name.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Spanish,
    German,
    Polish,
    Korean,
    Thai,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    French,
    Italian,
    Portuguese,
    Vietnamese,
    Indonesian,
    Russian,
    Arabic,
}
