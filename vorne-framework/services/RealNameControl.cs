namespace VorneEngine;

/// <summary>Real-name verification and the play-time check for minors; the check itself comes with the compliance services.</summary>
public class RealNameControl
{
    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }
}
