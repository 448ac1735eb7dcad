namespace VorneSim;

/// <summary>One mode of the simulator ("dragons", "play"), run over a prepared world.</summary>
public interface ISimCommand
{
    string name { get; }

    /// <summary>The usage line of the mode's options.</summary>
    string usage { get; }

    /// <summary>Runs the mode; the exit code (0 ok, 1 failed, 2 bad options).</summary>
    int run(SimWorld world, SimOptions options, TextWriter output, TextWriter error);
}
