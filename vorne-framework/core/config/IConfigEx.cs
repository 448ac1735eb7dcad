namespace VorneEngine;

/// <summary>A configuration extension of the data module: builds extra indexes over the installed tables after every install.</summary>
public interface IConfigEx
{
    void onInit();
}
