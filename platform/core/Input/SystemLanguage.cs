namespace Engine;

/// <summary>The device languages the game can tell apart.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    French,
    German,
    Spanish,
    Italian,
    Portuguese,
    Dutch,
    Russian,
    Polish,
    Turkish,
    Japanese,
    Korean,
    Chinese,
    Arabic,
}
