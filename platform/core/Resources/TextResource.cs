namespace Engine;

/// <summary>A text file of the app's resources.</summary>
/// <param name="Name">The file name without its extension (e.g. "strings").</param>
/// <param name="Text">The file's whole text.</param>
public sealed record TextResource(string Name, string Text);
