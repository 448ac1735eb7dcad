namespace VorneEngine;

/// <summary>Local notifications (<see cref="GameC.push"/>); none are scheduled on the desktop yet.</summary>
public class PushControl
{
    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }
}
