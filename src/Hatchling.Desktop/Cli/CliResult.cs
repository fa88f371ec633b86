using System.Globalization;
using System.Text;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Desktop.Cli;

/// <summary>Outcome of parsing: options, or an error message to print with the usage (exit code 2).</summary>
public readonly record struct CliResult(CliOptions Options, string? Error)
{
    public bool Ok => Error == null;
}
