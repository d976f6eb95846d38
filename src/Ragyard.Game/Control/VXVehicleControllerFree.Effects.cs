/*
 * Gives the vehicle its sounds, skid marks, wheel drawing and collision response. Awake calls
 * SetUpEffects once; Effects then runs last in each physics step, after the wheels have been
 * stepped, and turns their slip and landing speeds into engine hum, squeal, thumps and marks.
 * Marks live in a ring of decals that PlaceMark fills and FadeSkidMarks dims from LateUpdate.
 * OnCollisionEnter uses the velocity Effects noted earlier, so a struck ragdoll gets the speed the
 * car had before the blow.
 */
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Control;

public sealed partial class VXVehicleControllerFree
{
    /// <summary>Skid marks the vehicle keeps on the ground at once; the oldest is reused for the next.</summary>
    public int skidMarkCount = 1200;
    /// <summary>Seconds a skid mark takes to fade away.</summary>
    public float skidMarkLife = 12f;

    [NonCloned] AudioSource? engineAudio, skidAudio, bangAudio;
    /// <summary>
    /// This array and the two below share one index per mark. They stay empty until PlaceMark makes
    /// the first mark.
    /// </summary>
    [NonCloned] Decal[] skidMarks = [];
    [NonCloned] float[] skidBorn = [];
    [NonCloned] float[] skidAlpha = [];
    [NonCloned] int nextSkid;
    /// <summary>
    /// Where each wheel's trail last left a mark, indexed in the order of vehicleWheels.All(); zero
    /// means no trail is open.
    /// </summary>
    [NonCloned] Vector3[] lastMark = new Vector3[4];
    /// <summary>
    /// Starts well in the past so that a hit in the first moments is not silenced by the 0.12 s gap
    /// between bangs.
    /// </summary>
    [NonCloned] float lastBang = -10f;
    [NonCloned] Vector3 velocityBefore;

    void SetUpEffects()
    {
        engineAudio = gameObject.AddComponent<AudioSource>();
        engineAudio.clip = vehicleSounds.engineSound;
        engineAudio.loop = true;
        engineAudio.playOnAwake = false;
        engineAudio.volume = 0f;
        skidAudio = gameObject.AddComponent<AudioSource>();
        skidAudio.clip = vehicleSounds.skiddingSound.standardSound;
        skidAudio.loop = true;
        skidAudio.playOnAwake = false;
        skidAudio.volume = 0f;
        bangAudio = gameObject.AddComponent<AudioSource>();
        bangAudio.playOnAwake = false;
        // Heard from where the vehicle is: a car left running down the road hums quieter.
        foreach (var a in new[] { engineAudio, skidAudio, bangAudio })
        {
            a.spatialBlend = 1f;
            a.minDistance = 6f;
            a.maxDistance = 150f;
        }
    }

    /// <summary>
    /// Loudness for the view in use, 0 to 1, and 0.6 when no camera is on.
    /// </summary>
    float CameraVolume()
    {
        var cams = vehicleCameras.cameras;
        return activeCamera >= 0 && activeCamera < cams.Length ? Math.Clamp(cams[activeCamera].volume, 0f, 1f) : 0.6f;
    }

    /// <summary>Engine hum pitched by the engine speed, tyre squeal while sliding, thumps on landing, marks.</summary>
    void Effects(float h)
    {
        velocityBefore = body!.velocity;
        float vol = CameraVolume();
        var torque = torqueAdjustment;
        if (engineAudio is { } e)
        {
            if (engineOn && e.clip is not null)
            {
                if (!e.isPlaying) e.Play();
                // 0 at idle and 1 at top revs; the floor of 1 avoids a division by zero when both
                // settings are equal.
                float rev = Math.Clamp((engineRpm - torque.idleRpm) / Math.Max(1f, torque.maxRpm - torque.idleRpm), 0f, 1f);
                e.pitch = Math.Clamp(0.55f + rev * vehicleSounds.speedOfEngineSound * 0.32f, AudioSource.MinPitch, AudioSource.MaxPitch);
                e.volume = vol * (0.35f + 0.4f * Math.Abs(throttleInput));
            }
            else if (e.isPlaying) e.Stop();
        }

        // The strongest slide among the wheels sets the squeal, so one sliding wheel is enough to
        // hear it.
        float slide = 0f;
        var wheels = vehicleWheels.All();
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var wc = w.wheelCollider;
            // Slip below 1.5 sideways or 2.5 forward is ignored, and the larger excess counts: 4
            // sideways and 1 forward give 2.5, which at a sensibility of 1 becomes 0.625.
            float amount = wc.isGrounded ? MathF.Max(MathF.Abs(wc.sidewaysSlip) - 1.5f, MathF.Abs(wc.forwardSlip) - 2.5f) : 0f;
            amount = Math.Max(0f, amount) * vehicleSkidMarks.sensibility * 0.25f;
            w.generateSkidBool = amount > 0.15f && wc.sliding;
            // A wheel that stops sliding closes its trail, so the next slide does not draw a line
            // across the gap.
            if (w.generateSkidBool) { slide = Math.Max(slide, amount); LeaveMark(i, w, Math.Min(1f, amount)); }
            else lastMark[i] = Vector3.Zero;
            if (wc.landingSpeed > 2.5f && vehicleSounds.wheelImpactSound is { } thump)
                bangAudio?.PlayOneShot(thump, Math.Min(1f, wc.landingSpeed / 8f) * vol);
        }
        if (skidAudio is { } s && s.clip is not null)
        {
            if (slide > 0.15f)
            {
                if (!s.isPlaying) s.Play();
                s.volume = Math.Min(1f, slide) * vehicleSounds.skiddingSound.standardVolume * 0.5f * vol;
                s.pitch = Math.Clamp(0.9f + slide * 0.2f, AudioSource.MinPitch, AudioSource.MaxPitch);
            }
            else if (s.isPlaying) s.Stop();
        }
    }

    void LeaveMark(int wheel, WheelClassFree w, float strength)
    {
        var wc = w.wheelCollider;
        // Shifted across the tyre and lifted 0.01 off the ground, so the mark does not lie in the
        // surface itself.
        var at = wc.contactPoint + Vector3.Cross(wc.contactNormal, transform.forward) * w.skidMarkShift + wc.contactNormal * 0.01f;
        float width = Math.Max(0.05f, vehicleSkidMarks.standardBrandWidth);
        float spacing = width * 0.45f;
        var from = lastMark[wheel];
        // A first mark, or one more than 4 from the last, starts a new trail with a single decal.
        if (from == Vector3.Zero || Vector3.DistanceSquared(from, at) > 16f) { PlaceMark(at, wc.contactNormal, width, strength); lastMark[wheel] = at; return; }
        // A trail from the last mark, so a fast slide leaves a line and not a row of dots.
        float gap = Vector3.Distance(from, at);
        // lastMark stays where it is here, so short steps add up until they fill one spacing.
        if (gap < spacing) return;
        // At width 0.2 the spacing is 0.09: a gap of 0.3 gives 3 marks, while a gap of 2 is held
        // to 12, set wider apart.
        int n = Math.Min(12, (int)(gap / spacing));
        for (int k = 1; k <= n; k++) PlaceMark(Vector3.Lerp(from, at, k / (float)n), wc.contactNormal, width, strength);
        lastMark[wheel] = at;
    }

    void PlaceMark(Vector3 at, Vector3 normal, float width, float strength)
    {
        // The size is read once, at the first mark; changing skidMarkCount later has no effect.
        if (skidMarks.Length == 0)
        {
            int n = Math.Clamp(skidMarkCount, 4, 4000);
            skidMarks = new Decal[n];
            skidBorn = new float[n];
            skidAlpha = new float[n];
        }
        int k = nextSkid;
        nextSkid = (nextSkid + 1) % skidMarks.Length;
        var mark = skidMarks[k];
        // A slot may be unused or its decal destroyed, for example with its scene; either way it
        // gets a new one.
        if (mark is null || !IsAlive(mark))
        {
            var go = new GameObject("skid mark");
            mark = skidMarks[k] = go.AddComponent<Decal>();
        }
        mark.gameObject.SetActive(true);
        mark.transform.position = at;
        mark.transform.rotation = VectorMath.FromToRotation(Vector3.UnitY, normal);
        mark.size = width * 1.3f;
        var c = vehicleSkidMarks.standardColor;
        // From 0.3 for a faint slide to 0.75 for a full one, kept because the fade needs the
        // starting value.
        skidAlpha[k] = 0.3f + 0.45f * strength;
        mark.color = new Color(c.r, c.g, c.b, skidAlpha[k]);
        skidBorn[k] = Time.time;
    }

    void FadeSkidMarks()
    {
        if (skidMarks.Length == 0) return;
        float now = Time.time, life = Math.Max(0.5f, skidMarkLife);
        var c = vehicleSkidMarks.standardColor;
        for (int i = 0; i < skidMarks.Length; i++)
        {
            var m = skidMarks[i];
            if (m is null || !m.gameObject.activeSelf) continue;
            float age = (now - skidBorn[i]) / life;
            // Hidden, not destroyed: PlaceMark switches the same object on again when its turn
            // comes round.
            if (age >= 1f) { m.gameObject.SetActive(false); continue; }
            // Fades slowly at first, then faster: at half its life a mark still has 75% of its
            // strength.
            m.color = new Color(c.r, c.g, c.b, skidAlpha[i] * (1f - age * age));
        }
    }

    /// <summary>The live skid marks (for the tests and the screenshots).</summary>
    public int SkidMarksShown()
    {
        int n = 0;
        foreach (var m in skidMarks) if (m is not null && IsAlive(m) && m.gameObject.activeSelf) n++;
        return n;
    }

    void DrawWheels()
    {
        foreach (var w in vehicleWheels.All())
        {
            if (w.wheelMesh is not { } mesh) continue;
            var wc = w.wheelCollider;
            mesh.position = wc.Center(transform);
            // The rightmost turn applies first: the wheel rolls about its axle, then steers, then
            // follows the chassis. Swapping roll and steering would make a turned wheel wobble.
            mesh.rotation = transform.rotation * VectorMath.Euler(0f, wc.steerAngle, 0f) * VectorMath.Euler(wc.rollAngle, 0f, 0f);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float impact = collision.relativeVelocity.Length();
        // A posed ragdoll struck by the vehicle wakes and takes the blow as a free body would.
        if (collision.rigidbody is { } other && other.GetComponentInParent<Ragdoll>() is { } ragdoll && ragdoll.isPosed)
        {
            // Woken before the parts get their speed; the isPosed test keeps this launch to
            // ragdolls still in their pose.
            ragdoll.Wake();
            var carVelocity = velocityBefore;
            if (carVelocity.LengthSquared() > 1f)
            {
                // At 20 m/s each part leaves at 23 m/s along the car's path and 5 m/s upward; the
                // lift stops growing at 6.
                foreach (var part in ragdoll.parts)
                    part.velocity = carVelocity * 1.15f + Vector3.UnitY * Math.Min(6f, carVelocity.Length() * 0.25f);
                // The car keeps 97% of its earlier speed, so hitting a ragdoll hardly slows it.
                if (body is { } b) b.velocity = carVelocity * 0.97f;
            }
        }
        if (impact < 2f) return;
        // The shake comes before the sound checks, so it works without clips. It grows with the
        // impact up to four times the setting, reached at 24.
        if (impact > 6f) Tremor(vehicleCameras.cameraSettings.impactTremor * Math.Min(4f, impact / 6f));
        var sounds = vehicleSounds.collisionSounds;
        if (sounds.Length == 0 || Time.time - lastBang < 0.12f || bangAudio is null) return;
        lastBang = Time.time;
        // With three clips, an impact of 5 plays the first, 8 the second and 13 the last; a single
        // clip serves them all.
        int pick = impact > 12f ? sounds.Length - 1 : impact > 6f ? Math.Min(1, sounds.Length - 1) : 0;
        bangAudio.PlayOneShot(sounds[pick], Math.Min(1f, impact / 15f) * vehicleSounds.volumeCollisionSounds * 2f * CameraVolume());
    }
}
