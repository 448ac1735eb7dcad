namespace VorneEngine;

/// <summary>What the content tools knew at their last sync; the client keeps the shape only.</summary>
public class SyncInfoData
{
    public SMap<string, FileMd5Info> md5Info = new SMap<string, FileMd5Info>();
    public int excelCount;
    public int toolsVersionCode;
}
