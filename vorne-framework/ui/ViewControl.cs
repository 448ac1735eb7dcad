namespace VorneEngine;

/// <summary>The view side's own event register, made on first use.</summary>
public class ViewControl
{
    private static SEventRegister? _instance;

    public static SEventRegister instance => _instance ??= new SEventRegister();
}
