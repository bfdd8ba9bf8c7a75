namespace Hopscape.Flow;

/// <summary>Whether a pipe can be entered.</summary>
public enum GuandaoType
{
    /// <summary>Only scenery: standing on it shows no down button.</summary>
    Normal = 0,
    /// <summary>Leads into a room: standing on it shows the down button.</summary>
    Down = 1,
}
