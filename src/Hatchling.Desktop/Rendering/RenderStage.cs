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
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>When a pass draws: behind everything (2D), in the 3D scene, or over it (2D, UI and debug).</summary>
public enum RenderStage { Background, World3D, Overlay }
