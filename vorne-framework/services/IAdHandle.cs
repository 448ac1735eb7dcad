namespace VorneEngine;

/// <summary>The game's advertisement handler, found in the game's modules by <see cref="AdControl"/>.</summary>
public interface IAdHandle
{
    void dispose();
}
