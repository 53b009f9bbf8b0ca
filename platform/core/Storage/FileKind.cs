namespace Engine;

/// <summary>What a name in the file system is, a link not followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    Pipe,
    Device,
    Other,
}
