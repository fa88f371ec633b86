using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;

namespace Hatchling.Game.Localization;

/// <summary>Shows a looked-up text on the <see cref="Label3D"/> of its entity.</summary>
public sealed class LocalizedText3D : LocalizedTextBase
{
    protected override bool TrySetText(string text)
    {
        var label = Entity.Get<Label3D>();
        if (label == null) return false;
        label.Text = text;
        return true;
    }
}
