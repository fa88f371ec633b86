namespace Hatchling.Game.Views;

/// <summary>The start menu as the meta screens see it: they hide it while they cover the screen and bring it back.</summary>
public interface IStartMenu
{
    void Show();
    void Hide();
}
