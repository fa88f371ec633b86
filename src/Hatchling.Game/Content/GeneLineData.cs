namespace Hatchling.Game.Content;

// The gene, gate and bonus-gate objects as the generator writes them (their builders live with the gates).

public sealed class GeneLineData
{
    public string line { get; set; } = "Center";
    public string type { get; set; } = "Base";
    public bool isJump { get; set; }
    public float offset { get; set; }
}
