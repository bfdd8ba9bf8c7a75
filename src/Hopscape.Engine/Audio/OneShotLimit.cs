namespace Hopscape.Engine.Audio;

/// <summary>Applies <see cref="IAudioDevice.MaxOneShotsPerClip"/> to a device's list of sounding one-shots.</summary>
public static class OneShotLimit
{
    /// <summary>
    /// The index of the copy of <paramref name="clip"/> to stop before it plays again, or -1 while it has room.
    /// <paramref name="playing"/> is in start order, so the first copy found is the oldest.
    /// </summary>
    public static int CopyToStop<T>(List<T> playing, PcmClip clip, Func<T, PcmClip> clipOf)
    {
        var copies = 0;
        var oldest = -1;
        for (var i = 0; i < playing.Count; i++)
        {
            if (!ReferenceEquals(clipOf(playing[i]), clip))
                continue;
            copies++;
            if (oldest < 0)
                oldest = i;
        }
        return copies >= IAudioDevice.MaxOneShotsPerClip ? oldest : -1;
    }
}
