/*
 * Checks when audio sources start, stop, overlap and fade, using a headless game whose audio
 * system keeps a record instead of needing ears. Two lists carry the checks: Plays is the history
 * of started sounds and does not shrink when one stops, while Voices holds what is sounding now.
 * Scenes are built in the TestScenes.Game callback, later changes are made inside g.With, and
 * g.Step or g.Frame lets time pass. Many checks follow a g.With directly, which proves that the
 * change needs no frame to take effect.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero, since only the length matters here: 0.5 s gives 11025 samples.
    /// </summary>
    static AudioClip Tone(string name, float seconds) =>
        new(name, new float[(int)(seconds * 22050)], 22050);

    static AudioSystem Audio(HeadlessGame g) => g.Engine.GetSystem<AudioSystem>();

    [Fact]
    public void A_play_on_awake_source_plays_when_its_object_is_activated_or_it_is_enabled_and_stops_when_disabled()
    {
        AudioSource? scream = null, silent = null;
        using var g = TestScenes.Game(_ =>
        {
            var go = new GameObject("deathscream");
            scream = go.AddComponent<AudioSource>();
            scream.clip = Tone("deathScream", 2f);
            // Switched off while the scene is still being built, so the source must not have
            // played by the first check.
            go.SetActive(false);
            silent = new GameObject("quiet").AddComponent<AudioSource>();
            silent.clip = Tone("never", 1f);
            silent.playOnAwake = false;
        });
        g.Frame();
        Assert.Empty(Audio(g).Plays);

        g.With(() => scream!.gameObject.SetActive(true));
        // Activating the object is enough to start the sound; no frame runs in between.
        Assert.Equal("deathScream", Assert.Single(Audio(g).Plays).Clip);
        g.Frames(10);
        Assert.True(g.With(() => scream!.isPlaying));

        g.With(() => scream!.enabled = false);
        Assert.False(g.With(() => scream!.isPlaying));
        // Disabling removes the voice itself, not just the isPlaying flag.
        Assert.Equal(0, Audio(g).VoiceCount);

        g.With(() => scream!.enabled = true);
        // Enabling again starts a second play, and the first one stays in the history.
        Assert.Equal(2, Audio(g).Plays.Count);
        Assert.All(Audio(g).Plays, p => Assert.False(p.OneShot));
        Assert.DoesNotContain(Audio(g).Plays, p => p.Clip == "never");
    }

    [Fact]
    public void A_clone_of_a_template_plays_its_clip_with_the_template_settings_and_the_template_stays_silent()
    {
        GameObject? template = null;
        using var g = TestScenes.Game(_ =>
        {
            // playOnAwake is left alone here, so the silence checked below comes from being a
            // template and not from a setting.
            template = GameObject.Template("explosion");
            var s = template.AddComponent<AudioSource>();
            s.clip = Tone("blast", 1f);
            s.pitch = 1.2f;
            s.volume = 0.9f;
        });
        g.Frame();
        Assert.Empty(Audio(g).Plays);
        var clone = g.With(() => EngineObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity));
        var play = Assert.Single(Audio(g).Plays);
        // The play must belong to the clone's own component, not to the template's.
        Assert.Same(clone.GetComponent<AudioSource>(), play.Source);
        Assert.Equal((1.2f, 0.9f), (play.Pitch, play.Volume));
        Assert.False(template!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_record_volume_times_scale_times_listener_volume()
    {
        AudioSource? source = null;
        var wood = Tone("woodKnock", 0.5f);
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("crate").AddComponent<AudioSource>();
            source.clip = Tone("hum", 1f);
            // Without this the hum would start by itself and add a play to the four counted below.
            source.playOnAwake = false;
            source.volume = 0.5f;
        });
        g.With(() =>
        {
            AudioListener.volume = 0.8f;
            source!.PlayOneShot(wood, 0.7f);
            source.PlayOneShot(wood, 0.7f);
            source.PlayOneShot(wood, 3f); // above 1 plays at full volume
            source.Play();
        });
        var plays = Audio(g).Plays;
        Assert.Equal(4, plays.Count);
        Assert.Equal(4, Audio(g).VoiceCount);
        // 0.5 for the source, 0.7 for the call and 0.8 for the listener make 0.28.
        Assert.Equal(0.5f * 0.7f * 0.8f, plays[0].EffectiveVolume, 5);
        // A scale of 3 counts as 1, so the result is 0.4 and not 1.2.
        Assert.Equal(0.5f * 1f * 0.8f, plays[2].EffectiveVolume, 5);
        Assert.True(plays[0].OneShot && plays[1].OneShot && !plays[3].OneShot);
        Assert.NotEqual(plays[0].VoiceId, plays[1].VoiceId);

        // Play again restarts the source's clip on a new voice; the one-shots go on.
        g.Frame();
        g.With(() => source!.Play());
        // Still four: the new hum voice takes the place of the old one, and the three one-shots
        // are untouched.
        Assert.Equal(4, Audio(g).VoiceCount);
        Assert.DoesNotContain(Audio(g).Voices, v => v.Id == plays[3].VoiceId);

        // One-shots end with their clip (0.5 s); the 1 s clip goes on.
        g.Step(0.6f);
        Assert.False(Assert.Single(Audio(g).Voices).OneShot);
    }

    [Fact]
    public void The_listener_volume_changes_sounds_already_playing_at_once_and_outlives_a_scene_load()
    {
        AudioSource? source = null;
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("engine").AddComponent<AudioSource>();
            source.clip = Tone("engineHum", 1f);
            source.loop = true;
            source.volume = 0.6f;
        }, ("other", _ => { }));
        g.Frame();
        // The listener is at full volume here, so the voice has the source's own 0.6; halving the
        // listener below must give 0.3.
        Assert.Equal(0.6f, Assert.Single(Audio(g).Voices).Volume, 5);

        g.With(() => AudioListener.volume = 0.5f);
        Assert.Equal(0.3f, Assert.Single(Audio(g).Voices).Volume, 5); // no frame needed
        g.With(() => AudioListener.volume = 0f);
        Assert.Equal(0f, Assert.Single(Audio(g).Voices).Volume);
        // Mute has to win even with the listener back at 1.
        g.With(() => { source!.mute = true; AudioListener.volume = 1f; });
        Assert.Equal(0f, Assert.Single(Audio(g).Voices).Volume);

        g.With(() => { AudioListener.volume = float.NaN; AudioListener.volume = 7f; });
        // 7 is cut down to 1, and the NaN assigned just before must not stick or spoil the next
        // assignment.
        Assert.Equal(1f, g.With(() => AudioListener.volume));
        g.With(() => { AudioListener.volume = 0.25f; SceneManager.LoadScene("other"); });
        g.Frame();
        Assert.Equal(0, Audio(g).VoiceCount); // the scene's sources stopped with it
        // The volume belongs to the listener setting and not to a scene object, so loading a scene
        // leaves it at 0.25.
        Assert.Equal(0.25f, g.With(() => AudioListener.volume));
    }

    /// <summary>
    /// The accepted range is 0.1 to 3. Values outside go to the nearer end, so 0 and -2 both become
    /// 0.1, while NaN has no nearer end and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(5f, 3f, true)]
    [InlineData(0f, 0.1f, true)]
    [InlineData(-2f, 0.1f, true)]
    [InlineData(float.NaN, 1f, true)]
    public void Pitch_is_clamped_to_its_range_with_one_warning(float asked, float expected, bool warns)
    {
        AudioSource? source = null;
        using var g = TestScenes.Game(_ => source = new GameObject("gun").AddComponent<AudioSource>());
        // Assigned twice so that the count below can show that a repeated bad value does not warn
        // again.
        g.With(() => { source!.pitch = asked; source.pitch = asked; });
        Assert.Equal(expected, source!.pitch);
        int warnings = g.Engine.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("pitch"));
        Assert.Equal(warns ? 1 : 0, warnings);
    }

    [Fact]
    public void A_sound_lasts_its_length_over_its_pitch_in_unscaled_time_and_holds_while_the_listener_is_paused()
    {
        AudioSource? source = null;
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("shot").AddComponent<AudioSource>();
            source.clip = Tone("shot", 1f);
            source.playOnAwake = false;
        });
        g.With(() =>
        {
            Time.timeScale = 0f; // a game-over screen: sounds still play
            source!.pitch = 2f;
            source.Play();
        });
        g.Step(0.25f);
        // 0.25 s of real time at pitch 2 covers 0.5 s of the clip, although the time scale is 0.
        Assert.Equal(0.5f, g.With(() => source!.time), 2);

        g.With(() => AudioListener.pause = true);
        // Half of the clip is left, only 0.25 s of real time, so it would have ended in this step
        // if the pause did not hold it.
        g.Step(1f);
        Assert.True(g.With(() => source!.isPlaying));
        Assert.True(Assert.Single(Audio(g).Voices).Paused);

        g.With(() => AudioListener.pause = false);
        // At pitch 2 this step brings the clip to 0.9 s, still short of its end; the 0.1 s step
        // after it passes 1 s.
        g.Step(0.2f);
        Assert.True(g.With(() => source!.isPlaying));
        g.Step(0.1f);
        Assert.False(g.With(() => source!.isPlaying));
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_when_the_sound_ends_even_with_time_stopped()
    {
        using var g = TestScenes.Game(_ => { });
        var source = g.With(() =>
        {
            // Stops game time, so removing the object cannot depend on a scaled timer.
            Time.timeScale = 0f;
            return AudioSource.PlayClipAtPoint(Tone("blast", 0.5f), new Vector3(0f, 0f, 5f), 0.8f)!;
        });
        Assert.Equal(0.8f, Assert.Single(Audio(g).Plays).Volume);
        // 0.4 s is inside the 0.5 s clip, and the next step brings the total to 0.6 s, past its
        // end.
        g.Step(0.4f);
        Assert.True(source.isPlaying && EngineObject.IsAlive(source.gameObject));
        g.Step(0.2f);
        Assert.False(EngineObject.IsAlive(source.gameObject));
    }

    [Fact]
    public void A_looping_clip_plays_on_as_one_voice_and_records_one_play()
    {
        AudioSource? source = null;
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("alarm").AddComponent<AudioSource>();
            source.clip = Tone("alarm", 0.25f);
            source.loop = true;
        });
        // The voice is already there when the game has been built, without a frame. Its id is kept
        // to show later that it is the same voice.
        int id = Assert.Single(Audio(g).Voices).Id;
        // Eight passes of the 0.25 s clip.
        g.Step(2f);
        var voice = Assert.Single(Audio(g).Voices);
        Assert.Equal(id, voice.Id);
        Assert.True(voice.Loop);
        Assert.InRange(voice.Time, 0f, 0.25f);
        // Starting over at the loop point is not a new play, so the history still has one entry.
        Assert.Single(Audio(g).Plays);

        g.With(() => source!.Stop());
        Assert.Equal(0, Audio(g).VoiceCount);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_with_one_warning()
    {
        AudioSource? source = null;
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("lamp").AddComponent<AudioSource>();
            source.clip = Tone("glass", 0.5f);
            // Disabled during the build, so playOnAwake does not start it either and the history
            // stays empty.
            source.enabled = false;
        });
        g.With(() => { source!.Play(); source.PlayOneShot(source.clip); });
        Assert.Empty(Audio(g).Plays);
        // Both Play and PlayOneShot were refused, but they share one warning.
        Assert.Single(g.Engine.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot play"));
    }

    [Fact]
    public void Too_many_sounds_at_once_cut_the_oldest_but_every_play_is_recorded()
    {
        AudioSource? source = null;
        var knock = Tone("metalKnock", 2f);
        using var g = TestScenes.Game(_ =>
        {
            source = new GameObject("robot").AddComponent<AudioSource>();
            source.clip = Tone("engineHum", 1f);
            source.loop = true;
        });
        // The looping hum already holds a voice, so these one-shots go 13 over the limit.
        g.With(() => { for (int i = 0; i < AudioSystem.MaxVoices + 12; i++) source!.PlayOneShot(knock); });
        Assert.Equal(AudioSystem.MaxVoices, Audio(g).VoiceCount);
        // The 12 extra one-shots plus the hum make 13 more plays than there are voices: being cut
        // off does not remove a play from the history.
        Assert.Equal(AudioSystem.MaxVoices + 13, Audio(g).Plays.Count);
        // The hum started before all the knocks, so cutting strictly by age would have removed it
        // first.
        Assert.Contains(Audio(g).Voices, v => v.Loop); // the looping clip is kept
    }

    [Fact]
    public void A_3d_source_pans_towards_its_side_and_fades_with_distance()
    {
        AudioSource? near = null, far = null;
        using var g = TestScenes.Game(_ =>
        {
            new GameObject("camera").AddComponent<AudioListener>(); // at the origin, looking along +z
            near = Place("near", new Vector3(3f, 0f, 0f));
            far = Place("far", new Vector3(-40f, 0f, 0f));
        });
        var voices = Audio(g).Voices;
        var n = voices.Single(v => v.Source == near);
        var f = voices.Single(v => v.Source == far);
        // Positive pan is to the right, +x for a listener looking along +z, and negative pan is to
        // the left.
        Assert.True(n.Pan > 0.5f && f.Pan < -0.5f);
        // Volume falls as one over the distance: 3 units away gives 0.333 and 40 units away gives
        // 0.025.
        Assert.Equal(1f / 3f, n.Volume, 3);
        Assert.Equal(1f / 40f, f.Volume, 3);

        static AudioSource Place(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var s = go.AddComponent<AudioSource>();
            s.clip = Tone(name, 1f);
            // Makes the source fully positional, which the pan and distance checks above rely on.
            s.spatialBlend = 1f;
            return s;
        }
    }
}
