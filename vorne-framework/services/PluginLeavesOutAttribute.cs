namespace VorneEngine;

/// <summary>
/// Names the SDK interfaces a plug-in module leaves out on purpose (the desktop has no login or moment
/// plug-in): their absence is the platform's normal state, not a set-up fault.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class PluginLeavesOutAttribute : Attribute
{
    public readonly Type[] interfaces;

    public PluginLeavesOutAttribute(params Type[] interfaces)
    {
        this.interfaces = interfaces;
    }

    /// <summary>Whether the module declares that it leaves out T.</summary>
    public static bool leavesOut<T>(System.Reflection.Assembly? module)
    {
        if (module == null)
            return false;
        foreach (PluginLeavesOutAttribute a in module.GetCustomAttributes(typeof(PluginLeavesOutAttribute), false))
        {
            if (Array.IndexOf(a.interfaces, typeof(T)) >= 0)
                return true;
        }
        return false;
    }
}
