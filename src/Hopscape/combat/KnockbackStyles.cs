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

/// <summary>How <see cref="DamageOnT"/> gives its knockbacks.</summary>
public enum KnockbackStyles
{
    NoKnockback = 0,
    SetForce = 1,
    AddForce = 2,
}
