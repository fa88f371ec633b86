/*
 * Stores an amount, writes it in the player's number format and, on request, plays the inherited
 * bump.
 */
using System.Globalization;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

public sealed class CoinCounter : Bumpable
{
    public UiText? currencyText;
    public float value;

    public void SetValue(float v, bool bump = false)
    {
        value = v;
        if (currencyText != null) currencyText.Text = v.ToString(CultureInfo.CurrentCulture);
        if (bump) Bump();
    }
}
