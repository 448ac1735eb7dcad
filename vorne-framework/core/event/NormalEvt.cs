namespace VorneEngine;

/// <summary>The shared scratch payload of an <see cref="SEventRegister"/>; callers fill the fields a listener needs.</summary>
public class NormalEvt : IEvt
{
    public int int0;
    public int int1;
    public long long0;
    public string? str0;

    /// <summary>Keeps the fields: listeners of later dispatches may still read them.</summary>
    public void clear()
    {
    }
}
