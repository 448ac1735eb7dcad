namespace VornePlatform;

/// <summary>A bundle file that is not a bundle or is damaged; the message says what and where.</summary>
public sealed class BundleFormatException : Exception
{
    public BundleFormatException(string message) : base(message)
    {
    }
}
