namespace VorneGame;

/// <summary>The UI text keys of the training room and its boards (read through <see cref="GEggRoomTexts.text"/>).</summary>
public static class GTrainingTexts
{
    public const string common_level_to_unlock = "common_level_to_unlock";
    public const string train_finish = "train_finish";
    public const string train_effect_num = "train_effect_num";
    public const string train_effect_limit_num = "train_effect_limit_num";
    public const string train_effect_limit = "train_effect_limit";
    public const string train_att_limit = "train_att_limit";
    public const string common_energy_name = "common_energy_name";
    public const string common_item_not_enough = "common_item_not_enough";
    public const string common_get_exp = "common_get_exp";
}
