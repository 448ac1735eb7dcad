namespace VorneEngine;

/// <summary>The native SDK bridge.</summary>
public class NativeSDKControl
{
}
