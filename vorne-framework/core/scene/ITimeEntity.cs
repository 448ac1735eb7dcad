namespace VorneEngine;

/// <summary>An object that tells the time it runs on, in milliseconds since 1970.</summary>
public interface ITimeEntity
{
    long getTimeMillis();
}
