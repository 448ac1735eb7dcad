namespace VorneEngine;

/// <summary>The record of the local key/value store's file; written only once the store has its file.</summary>
public class KeepSaveData
{
}
