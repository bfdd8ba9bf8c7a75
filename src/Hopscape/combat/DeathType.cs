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

namespace Hopscape.Combat;

/// <summary>How an actor died: death animations tell a stomp from a hit.</summary>
public enum DeathType
{
    /// <summary>Killed by a hit or a shot.</summary>
    BeHit = 0,
    /// <summary>Stomped from above.</summary>
    BeStep = 1,
}
