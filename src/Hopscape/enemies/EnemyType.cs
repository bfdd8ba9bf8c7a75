using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Flow;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Enemies;

/// <summary>The shell enemy's two forms.</summary>
public enum EnemyType
{
    /// <summary>Walking.</summary>
    Normal = 0,
    /// <summary>Winged: flies along a path until stomped.</summary>
    Plus = 1,
}
