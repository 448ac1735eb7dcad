namespace VorneEngine;

/// <summary>The client version manifest ("clientVersion.bin"); read only once the content server exists.</summary>
public class ClientVersionData
{
}
