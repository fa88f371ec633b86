namespace Hatchling.Authoring;

/// <summary>One level played, as the autoplayer reported it, with the wallet once its end screen was left.</summary>
public sealed record LevelRecord
{
    public int Level;
    public string Scene = "";
    /// <summary>"won", "lost" or "bonus".</summary>
    public string Result = "";
    public float Seconds;
    /// <summary>The level's coins (run and finish, before a video's multiple) and the wallet after its end screen.</summary>
    public int Coins, Wallet;
    public int BossHealth;
    /// <summary>The monster's gene power, the upgrades' multiplier and the resulted power the fight was set up from.</summary>
    public int GenePower;
    public float Multiplier, Power;
    public int Upgrades;
    /// <summary>Gallery items, egg skins and buildings bought on the start menu before the level.</summary>
    public int Items;

    public bool Won => Result == "won";
    public bool Lost => Result == "lost";
    public bool Bonus => Result == "bonus";
}
