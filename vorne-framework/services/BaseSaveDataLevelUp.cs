namespace VorneEngine;

/// <summary>One upgrade step of the save: runs on a save stored at a version at most <see cref="getVersion"/>.</summary>
public interface BaseSaveDataLevelUp
{
    int getVersion();

    void onLevelUp(Player player);
}
