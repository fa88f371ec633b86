namespace Hatchling.Game.Ads;

/// <summary>The edition's advertisement placements; the library knows each by the value's name.</summary>
public enum ADNAME
{
    banner = 0, load_msg = 1, exit_game = 2, game_win = 3, level_win = 4, game_fail = 5, activity_win = 6,
    level_fail = 7, activity_fail = 8, restart_game = 9, level_up = 10, extra_win = 11, buff_mfzs = 12,
    skin_mfzs = 13, double_mfzs = 14, level_fail_mfzs = 15, fast_mfzs = 16, shop_mfzs = 17, NONE = 18,
}
