namespace VorneEngine;

/// <summary>Shared and serial dynamic data, reached by key.</summary>
public class DataControl
{
}
