namespace VorneEngine;

/// <summary>The digest of one file of the source tree, for the content tools.</summary>
public class FileMd5Info
{
    public string filePath = "";
    public string md5 = "";
}
