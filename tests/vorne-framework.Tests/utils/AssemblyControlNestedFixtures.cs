namespace VorneEngine.Tests.Nested;

// Fixtures in a namespace of their own: the module finder must create them by their full name.

public class UtilsProbeInNamespace : IUtilsProbe
{
    public string tag => "InNamespace";
}

public class UtilsProbeChildInNamespace : UtilsProbeBase
{
    public override string tag => "ChildInNamespace";
}
