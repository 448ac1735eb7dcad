using VorneEngine;

// the desktop has neither a login nor a moment plug-in: the bridge answers for them as absent, quietly
[assembly: PluginLeavesOut(typeof(ILoginSDK), typeof(IGameMomentSDK))]
