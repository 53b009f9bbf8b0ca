namespace Engine;

/// <summary>The desktop systems the game is built for; decides where data lives and how pages open.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
