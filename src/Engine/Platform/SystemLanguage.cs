namespace SketchMend.Engine.Platform;

/// <summary>The languages the engine can report; the game itself speaks Chinese, English and Japanese.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    Korean,
    French,
    German,
    Spanish,
    Russian,
    Portuguese,
    Italian,
}
