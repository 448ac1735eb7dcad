namespace VorneSystem;

/// <summary>
/// The text keys the room and workshop operations answer with when they refuse; null from an operation means it
/// was done. <see cref="none"/> refuses without a tip (the slot is not in a state the operation applies to).
/// </summary>
public static class RoomTips
{
    public const string none = "";
    public const string itemNotEnough = "common_item_not_enough";
    public const string energyName = "common_energy_name";
    public const string needUnlockLast = "common_need_unlock_last_tips";
    public const string locked = "common_lock";
    public const string storageNotEnough = "common_storage_not_enough";
    public const string eggRoomNotEnoughRoom = "eggRoom_not_enough_room";
    public const string trainAttLimit = "train_att_limit";
}
