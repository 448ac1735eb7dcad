/*
 * Small classes that AssemblyControl must create or pass over, each telling its identity through
 * tag. Abstract and open generic types cannot be instantiated, and the base class family separates
 * direct children from deeper ones.
 */
namespace VorneEngine.Tests;

// Classes of this test module that the module finder is asked about.

public interface IUtilsProbe
{
    string tag { get; }
}

public class UtilsProbeA : IUtilsProbe
{
    public string tag => "A";
}

public abstract class UtilsProbeAbstract : IUtilsProbe
{
    public abstract string tag { get; }
}

public class UtilsProbeFromAbstract : UtilsProbeAbstract
{
    public override string tag => "FromAbstract";
}

public class UtilsProbeGeneric<T> : IUtilsProbe
{
    public string tag => "Generic";
}

public class UtilsProbeBase
{
    public virtual string tag => "Base";
}

public class UtilsProbeChild : UtilsProbeBase
{
    public override string tag => "Child";
}

/// <summary>
/// Two levels below the base, so a search for direct children must leave it out.
/// </summary>
public class UtilsProbeGrandChild : UtilsProbeChild
{
    public override string tag => "GrandChild";
}

public abstract class UtilsProbeAbstractChild : UtilsProbeBase
{
}
