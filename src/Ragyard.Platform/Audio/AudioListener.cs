namespace Ragyard.Platform;

/// <summary>
/// The ears of the scene. The static <see cref="volume"/> and <see cref="pause"/> are global: they belong to the
/// engine, not to a scene, and stay as last set across scene loads. The component (usually on the main camera)
/// only places the ears for 3D sources; without one, every source is heard flat.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of everything heard; changing it changes sounds already playing at once.</summary>
    public static float volume
    {
        get => Engine.Current.ListenerVolume;
        set
        {
            var engine = Engine.Current;
            if (!float.IsFinite(value))
            {
                Debug.LogWarning($"Listener volume {value} refused; it stays {engine.ListenerVolume}.");
                return;
            }
            engine.ListenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Holds every sound where it is while true.</summary>
    public static bool pause
    {
        get => AudioSystem.Of(Engine.Current).Paused;
        set => AudioSystem.Of(Engine.Current).Paused = value;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive) AudioSystem.Of(Engine.Current).AddListener(this);
    }

    internal override void OnBecameNotLive()
    {
        Engine.CurrentOrNull?.FindSystem<AudioSystem>()?.RemoveListener(this);
        base.OnBecameNotLive();
    }
}
