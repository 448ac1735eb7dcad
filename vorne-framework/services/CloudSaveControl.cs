namespace VorneEngine;

/// <summary>Cloud save; the web API it talks to comes with the network clients.</summary>
public class CloudSaveControl
{
    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }
}
