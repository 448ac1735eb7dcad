namespace vorneVui;

/// <summary>What a logic asks of its view.</summary>
public interface IModel
{
    bool IsDisposed();
    void bindLogic(ILogic logic);
}
