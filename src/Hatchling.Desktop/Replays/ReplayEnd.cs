using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hatchling.Engine.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Desktop.Replays;

/// <summary>
/// The one JSON line a recorded or replayed run ends with: frames, level, game state, stage, coins and a digest
/// of the saves it left in the data folder. Two runs that end alike print the same line.
/// </summary>
public static class ReplayEnd
{
    public static string Line(World world, string dataFolder)
    {
        var game = world.Find.First<GameController>(includeInactive: true);
        var level = world.Find.First<LevelController>(includeInactive: true);
        var sb = new StringBuilder(200);
        sb.Append("{\"replay\":{\"version\":\"").Append(Hatchling.Game.Core.GameVersion.Current).Append('"');
        sb.Append(",\"frames\":").Append(world.Time.Frame.ToString(CultureInfo.InvariantCulture));
        if (game != null)
        {
            var m = game.GameModel;
            sb.Append(",\"level\":").Append(m.Level + 1);
            sb.Append(",\"state\":\"").Append(m.State).Append('"');
            sb.Append(",\"money\":").Append(m.Money);
            sb.Append(",\"levelMoney\":").Append(m.LevelMoney);
        }
        if (level != null && !level.IsDestroyed) sb.Append(",\"stage\":\"").Append(level.Model.CurrentStage).Append('"');
        sb.Append(",\"save\":\"").Append(SaveDigest(dataFolder)).Append("\"}}");
        return sb.ToString();
    }

    /// <summary>SHA-256 over the names and bytes of the folder's saves and settings, in name order (backups left out).</summary>
    public static string SaveDigest(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            var names = new List<string>();
            foreach (var path in Directory.GetFiles(folder))
            {
                var name = Path.GetFileName(path);
                if (name.EndsWith(".save", StringComparison.Ordinal) || name == "settings.json") names.Add(name);
            }
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(name + "\0"));
                sha.AppendData(File.ReadAllBytes(Path.Combine(folder, name)));
                sha.AppendData(new byte[] { 0 });
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant()[..24];
    }
}
