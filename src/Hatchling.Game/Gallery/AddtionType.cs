namespace Hatchling.Game.Gallery;

/// <summary>The four attributes a skin raises: wisdom → head, defence → body, harm → hands, agility → legs.</summary>
public enum AddtionType { WISDOM = 0, DEFENSE = 1, HARM = 2, AGILITY = 3 }
