namespace VorneEngine;

/// <summary>The launcher application: applies the settings, brings the framework up and makes the launcher's controls.</summary>
public class MainApp
{
}
