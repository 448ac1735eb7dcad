/*
 * Forwards each call unchanged to the static GameSDK and keeps no state, so all instances share
 * its install time and cached device id. Call initSDK before sending events, because it loads the
 * install time they carry.
 */
using VorneEngine;

namespace Vorne;

/// <summary>The plug-in's game SDK as the bridge finds it: every call goes to <see cref="GameSDK"/>.</summary>
public sealed class GameSDKAdapter : IGameSDK
{
    public void initSDK(string appid, string channel, Dictionary<string, string>? argsDict) => GameSDK.initSDK(appid, channel, argsDict);

    public string getDeviceID() => GameSDK.getDeviceID();

    /// <summary>
    /// A dictionary passed in comes back changed: GameSDK writes _insTime and _insDays into it.
    /// </summary>
    public void sendEvent(string eventName, Dictionary<string, string>? attributes) => GameSDK.sendEvent(eventName, attributes);

    public void statRegister(string userId) => GameSDK.statRegister(userId);

    public void statLogin(string userId) => GameSDK.statLogin(userId);

    public void statCreateRole(string userId, string roleName) => GameSDK.statCreateRole(userId, roleName);

    public void statSubmitPayment(string userId, string orderId, string item, int amount) =>
        GameSDK.statSubmitPayment(userId, orderId, item, amount);

    public void statAdStart(string userId, string adType, string adName) => GameSDK.statAdStart(userId, adType, adName);

    public void statAdFinish(string userId, string adType, string adName) => GameSDK.statAdFinish(userId, adType, adName);

    /// <summary>
    /// An empty detail is left out of the event.
    /// </summary>
    public void statAdFail(string userId, string adType, string adName, string detail) => GameSDK.statAdFail(userId, adType, adName, detail);
}
