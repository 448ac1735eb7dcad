namespace VorneEngine;

/// <summary>The native login's answer: the outcome and, on success, the account.</summary>
public class LoginResultData
{
    public ResultData result = new ResultData();
    public NativeUser? nativeUser;
}
