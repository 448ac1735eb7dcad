namespace VorneEngine;

/// <summary>Marks a system by the class of its save sub-record.</summary>
public interface IConstraintSystem<T>
{
}
