namespace VorneEngine;

/// <summary>A table of function entries by id; makers merge, a later one's entries replacing those of the same id.</summary>
public class TriggerFuncMaker : ArrayDic<TriggerFuncEntry>
{
}
