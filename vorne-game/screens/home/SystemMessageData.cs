using VorneEngine;

namespace VorneGame;

/// <summary>What one system message box shows; empty texts keep the package's own.</summary>
public class SystemMessageData : IShowData
{
    public string title = "";
    public string content = "";
    public Action? confirmFunc;
    public Action? cancelFunc;
    public string confirmStr = "";
    public string cancelStr = "";
}
