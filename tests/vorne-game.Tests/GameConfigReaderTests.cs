using VorneData;

namespace VorneGame.Tests;

/// <summary>The game's configuration control reads bundles with the game's reader, not the framework's empty one.</summary>
public class GameConfigReaderTests
{
    [Fact]
    public void theConfigurationControlOfTheGameFactoryMakesTheGamesReader()
    {
        var factory = new GGameFactoryControl();
        Assert.IsType<GConfigReadData>(factory.createConfigControl()!.readDataMaker());
    }
}
