namespace VorneEngine;

/// <summary>An outcome: a code (<see cref="OK"/> is success) and its text.</summary>
public class ResultData
{
    public const int OK = 0;

    public int code;
    public string message = "";

    public ResultData()
    {
    }

    public ResultData(int code, string message)
    {
        this.code = code;
        this.message = message;
    }

    public bool isOk() => code == OK;
}
