namespace VornePlatform;

/// <summary>A model file (skeleton, mesh, clip, prefab or bone-name text) that cannot be read.</summary>
public sealed class ModelFormatException : Exception
{
    public ModelFormatException(string message) : base(message)
    {
    }
}
