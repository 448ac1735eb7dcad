using VorneEngine;
using VornePlatform;
using VorneSaveCrash;

// Writes saves in a loop under the folder given, reporting each finished one on stdout, until killed.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: savecrash <data folder>");
    return 2;
}

PlatformStorage.persistentDataPath = args[0];
VorneSetting.needLog = false;
CommonSetting.useOfflineGame = false;

CrashPlayer player = new CrashPlayer();
GameC.player = player;
GameOfflineControl offline = new GameOfflineControl();
offline.loadPlayer(1);

for (int i = player.record!.level + 1; ; i++)
{
    player.record.level = i;
    player.record.gold = i * 10L;
    if (!offline.saveNow())
        return 1;
    Console.Out.WriteLine("saved " + i);
    Console.Out.Flush();
}
