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

/// <summary>Which way a knockback points: away from the owner, or against the touched actor's motion.</summary>
public enum KnockbackDirections
{
    BasedOnOwnerPosition = 0,
    BasedOnSpeed = 1,
}
