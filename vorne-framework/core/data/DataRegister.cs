namespace VorneEngine;

/// <summary>The hook through which a game adds its record tables to the data registry.</summary>
public class DataRegister
{
    public void add(DataMaker maker) => BytesControl.addDataMaker(maker);

    public virtual void regist()
    {
    }
}
