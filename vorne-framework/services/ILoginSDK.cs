namespace VorneEngine;

/// <summary>The platform account login; callbacks may come on any thread.</summary>
public interface ILoginSDK
{
    void initSDK();

    void login(Action<LoginResultData> callback);

    void isLogin(Action<bool> callback);

    void logOut(Action<ResultData> callback);
}
