namespace VorneEngine;

/// <summary>One table of record factories by data id.</summary>
public class DataMaker : ArrayDic<Func<BaseData>>
{
    /// <summary>A new record from the factory of the id; null when there is none.</summary>
    public BaseData? getDataByID(int id) => get(id)?.Invoke();

    public bool contains(int id) => get(id) != null;
}
