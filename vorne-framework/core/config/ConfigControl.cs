namespace VorneEngine;

/// <summary>Configuration loading: checks, decodes and installs the configuration bundle.</summary>
public class ConfigControl
{
}
