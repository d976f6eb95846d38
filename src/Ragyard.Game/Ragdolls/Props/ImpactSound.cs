namespace Ragyard.Game.Ragdolls.Props;

/// <summary>
/// The sum the impact sounds share: for each contact point of a new collision faster than a threshold, an optional
/// random pitch and one play of a clip. The collision's relative velocity belongs to the whole collision, so every
/// point sees the same speed; a collision with three points plays three times.
/// </summary>
internal static class ImpactSound
{
    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> per contact point of
    /// <paramref name="collision"/> when its impact speed is above <paramref name="threshold"/> (no threshold:
    /// every point), at a fresh pitch in [<paramref name="low"/>, <paramref name="high"/>] each time when a range is
    /// given. Nothing plays, and nothing is drawn, without a source or a clip.</summary>
    public static void PerContact(Collision collision, float? threshold, AudioSource? source, AudioClip? clip,
        float? low = null, float? high = null)
    {
        if (source is null || clip is null) return;
        float speed = collision.relativeVelocity.Length();
        for (int i = 0; i < collision.contactCount; i++)
        {
            if (threshold is { } t && !(speed > t)) continue;
            if (low is { } lo && high is { } hi) source.pitch = Random.Range(lo, hi);
            source.PlayOneShot(clip);
        }
    }
}
