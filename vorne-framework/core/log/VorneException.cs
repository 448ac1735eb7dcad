namespace VorneEngine;

/// <summary>The error raised by <see cref="Ctrl.throwError(string)"/>, so callers can tell a reported fault from any other.</summary>
public class VorneException : Exception
{
    public VorneException(string message) : base(message)
    {
    }

    public VorneException(string message, Exception? innerException) : base(message, innerException)
    {
    }
}
