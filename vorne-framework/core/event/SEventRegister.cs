namespace VorneEngine;

/// <summary>The register over any object payload, with a shared <see cref="NormalEvt"/> for plain notifications.</summary>
public class SEventRegister : SBaseEventRegister<object?>
{
    private readonly NormalEvt _nEvt = new NormalEvt();

    public NormalEvt nEvt => _nEvt;

    public void dispatchNormal(int type)
    {
        dispatch(type, _nEvt);
    }
}
