using VorneEngine;

namespace VorneData;

public partial class GConfigReadData
{
    private const string OutOfArrayText = "[GConfigReadData] 数组表的id超出范围,table:";

    // A row that cannot be placed makes the whole bundle unusable: the error fails the read, so nothing is installed.
    private static VorneException outOfArray(string table, int id, int size)
    {
        string text = OutOfArrayText + table + " id:" + id + " size:" + size;
        Ctrl.errorLog(text);
        return new VorneException(text);
    }
}
