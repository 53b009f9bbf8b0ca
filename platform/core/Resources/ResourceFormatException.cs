namespace Engine;

/// <summary>Thrown when a data resource exists but cannot be read, or not as the requested type.</summary>
public sealed class ResourceFormatException : Exception
{
    /// <summary>Creates the exception for resource <paramref name="resourceName"/>.</summary>
    public ResourceFormatException(string resourceName, string message, Exception? inner = null)
        : base($"Resource '{resourceName}': {message}", inner)
    {
        ResourceName = resourceName;
    }

    /// <summary>The name the resource was asked for by.</summary>
    public string ResourceName { get; }
}
