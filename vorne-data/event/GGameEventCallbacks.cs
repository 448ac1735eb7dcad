namespace VorneData;

/// <summary>A callback given one text, as the naming dialogs answer.</summary>
public delegate void GGameEventCallback(string value);

/// <summary>A callback without argument or result, for scene objects and dialogs.</summary>
public delegate void GGameEventCallback0();

/// <summary>A callback asked whether it may close: true lets the confirm dialog close, or a clicked bubble go back to its pool.</summary>
public delegate bool GGameEventCallbackBool();
