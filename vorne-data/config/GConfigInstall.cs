using System.Reflection;
using VorneEngine;

namespace VorneData;

/// <summary>
/// For tools and tests that load a bundle without the game's start-up: installs it and builds this module's
/// derived indexes, naming this module as the data module only for that call.
/// </summary>
public static class GConfigInstall
{
    public static void install(ConfigControl control, ConfigReadData data)
    {
        control.afterReadConfig(data);
        initConfigEx(control);
    }

    public static void initConfigEx(ConfigControl control)
    {
        Assembly? module = AssemblyControl.dataAssembly;
        AssemblyControl.dataAssembly = typeof(GConfigInstall).Assembly;
        try
        {
            control.initConfigEx();
        }
        finally
        {
            AssemblyControl.dataAssembly = module;
        }
    }
}
