using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Scenes;

/// <summary>
/// A scene for looking at the monsters: the nine gene monsters and a few mixed ones lined up under the game's
/// light, each idling and named, with a row of eggs in front showing every gene's shell pattern and the crack
/// stages. Used for screenshots and the screenshot test.
/// </summary>
public static class MonsterShowcase
{
    public const string Name = "monsters";

    public readonly record struct Entry(string Label, GeneType Legs, GeneType Hands, GeneType Body, GeneType Head);

    public static readonly Entry[] Lineup = BuildLineup();

    private static Entry[] BuildLineup()
    {
        var list = new List<Entry>();
        foreach (var g in Enum.GetValues<GeneType>()) list.Add(new Entry(g.ToString(), g, g, g, g));
        list.Add(new Entry("Dragon + Cat", GeneType.Dragon, GeneType.Scorpion, GeneType.Dragon, GeneType.Cat));
        list.Add(new Entry("Bat + Parrot", GeneType.Parrot, GeneType.Bat, GeneType.Bat, GeneType.Parrot));
        list.Add(new Entry("Fly + Plushwick", GeneType.Fly, GeneType.Plushwick, GeneType.Mutant, GeneType.Fly));
        return list.ToArray();
    }

    /// <summary>Builds the showcase into the world; <paramref name="contentRoot"/> gives the clips (built-in ones without it).</summary>
    public static void Build(World w, string? contentRoot = null)
    {
        var looks = MonsterLooks.Parse(Read(contentRoot, MonsterLooks.FileName), "content/" + MonsterLooks.FileName, w.Log);
        MonsterTextures.AssignEggTextures(looks);
        var graph = MonsterClips.Load(Read(contentRoot, MonsterClips.FileName), "content/" + MonsterClips.FileName, w.Log);

        var root = w.Create("MonsterShowcase");
        var cam = w.Create("Main Camera", root);
        cam.X.Position = new Vector3(0, 10.5f, 10.5f);
        cam.X.Aim(new Vector3(0, 0.4f, -1.6f));
        var view = cam.Add<ViewCamera>();
        view.FieldOfView = 50f;
        var sun = w.Create("Sun", root);
        sun.Add<Lamp>();
        // The game's light, turned to light the monsters' faces (they look at the camera here, not away from it).
        sun.X.LocalEuler = new Vector3(50, 150, 0);

        var ground = w.Create("Ground", root);
        ground.X.LocalScale = new Vector3(30, 0.2f, 30);
        ground.X.LocalPosition = new Vector3(0, -0.1f, 0);
        var gv = ground.Add<MeshView>();
        gv.Mesh = PrimitiveKind.Cube;
        gv.Shared = new Material("ShowcaseGround", new Color(0.7f, 0.85f, 0.6f));

        const int cols = 3;
        const float dx = 2.25f, dz = 2.9f;
        int rows = (Lineup.Length + cols - 1) / cols;
        for (int i = 0; i < Lineup.Length; i++)
        {
            var e = Lineup[i];
            int r = i / cols, c = i % cols;
            var at = new Vector3((c - (cols - 1) * 0.5f) * dx, 0, -(rows - 1 - r) * dz + 2.2f);
            Monster(w, root, e, at, graph);
        }

        // A row of eggs in front: every gene's shell, with the crack stages cycling along the row.
        var cracks = MonsterTextures.Of(w).CrackOverlays();
        var genes = Enum.GetValues<GeneType>();
        for (int i = 0; i < genes.Length; i++)
        {
            var egg = w.Create("Egg-" + genes[i], root);
            egg.X.LocalPosition = new Vector3((i - (genes.Length - 1) * 0.5f) * 0.6f, 0.28f, 4.6f);
            egg.X.LocalScale = new Vector3(0.46f);
            egg.X.LocalEuler = new Vector3(0, 90, 0);
            var mat = new Material("Egg-" + genes[i], Color.White);
            mat.SetTexture(Material.MainTexture, MonsterLimbSet.Find(looks, genes[i])?.eggTexture);
            mat.SetTexture(MonsterView.OverlayTexture, cracks[i % cracks.Count]);
            EggShell.Build(w, egg, mat);
        }
    }

    private static void Monster(World w, Entity root, Entry e, Vector3 at, AnimGraph graph)
    {
        var m = w.Create("Monster-" + e.Label, root);
        m.X.LocalPosition = at + new Vector3(0, MonsterParts.EggRadii.Y, 0);
        // Turned a little towards the camera so the side parts read too.
        m.X.LocalEuler = new Vector3(0, at.X * -6f, 0);
        var parts = new MonsterParts(w, m);
        var built = new Dictionary<GeneType, MonsterSet>();
        MonsterSet Set(GeneType g) => built.TryGetValue(g, out var s) ? s : built[g] = parts.BuildSet(g);
        Set(e.Legs).legs?.SetActive(true);
        Set(e.Hands).hands?.SetActive(true);
        var body = Set(e.Body);
        body.body?.SetActive(true);
        foreach (var d in body.decor) d.SetActive(true);
        Set(e.Head).head?.SetActive(true);
        parts.Rig.Add(new Animator { Graph = graph });

        var label = w.Create("Label", root);
        label.X.LocalPosition = at + new Vector3(0, 2.0f, 0);
        label.Add(new Label3D { Text = e.Label, Size = 0.26f, Color = Color.White });
    }

    private static string? Read(string? root, string relative)
    {
        if (root == null) return null;
        var path = Path.Combine(root, relative);
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
