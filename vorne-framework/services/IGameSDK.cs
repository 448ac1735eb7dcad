namespace VorneEngine;

/// <summary>The platform SDK's game side: device id, analytics events and statistics. A plug-in class implements it.</summary>
public interface IGameSDK
{
    void initSDK(string appid, string channel, Dictionary<string, string>? argsDict);

    string getDeviceID();

    void sendEvent(string eventName, Dictionary<string, string>? attributes);

    void statRegister(string userId);

    void statLogin(string userId);

    void statCreateRole(string userId, string roleName);

    void statSubmitPayment(string userId, string orderId, string item, int amount);

    void statAdStart(string userId, string adType, string adName);

    void statAdFinish(string userId, string adType, string adName);

    void statAdFail(string userId, string adType, string adName, string detail);
}
