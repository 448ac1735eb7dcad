namespace VorneEngine;

/// <summary>Real-name verification and the play-time check for minors.</summary>
public class RealNameControl
{
}
