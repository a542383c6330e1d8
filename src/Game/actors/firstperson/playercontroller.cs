using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>Moves a first-person capsule relative to the camera's heading: walking, running, crouching, jumping and
/// ladder climbing, with gravity and fall damage. Keeps the hit points (regeneration, hurt sounds, pain flash,
/// health text), drives the head and weapon animators and the eye height, and leaves a dead-player template in the
/// player's place when the hit points run out.</summary>
public sealed class playercontroller : Component
{
    const float PainFadeSeconds = 0.5f, LandingSoundGap = 0.8f, MovingRatio = 0.1f;
    // The flash is full at no hit points whatever the ceiling.
    const float PainScale = 1000f;
    // The animators' speed damping advances a fixed step per frame, not the frame time.
    const float DampStep = 0.1f;

    public bool respondstoInput = true;
    public Transform? mycamera;
    public Transform reference = null!;
    public float jumpHeight = 2f, jumpinterval = 1.5f, nextjump = 1.2f;
    public float maxhitpoints = 1000f, hitpoints = 1000f, regen = 100f;
    public Text? healthtext;
    /// <summary>At least two; index 0 holds the clip played last.</summary>
    public AudioClip[] hurtsounds = Array.Empty<AudioClip>();
    public RawImage? painflashtexture;
    public Transform? recoilCamera;
    public float gravity = 20f;
    public float speed, normalspeed = 4f, runspeed = 8f, crouchspeed = 1f;
    public float normalHeight = 2f, crouchHeight = 1f;
    public bool crouching;
    public float camerahighposition = 1.75f, cameralowposition = 0.9f, cameranextposition;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float dampTime = 2f;
    public Vector3 forward, right, targetDirection, targetVelocity, moveDirection, localvelocity;
    // Written by the ladder volume the player is in.
    public bool climbladder;
    public Vector3 ladderposition, ladderforward, climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;
    public bool running, canrun = true, canrun2 = true;
    public AudioSource? myAudioSource, myAudioSource2;
    public AudioClip? walkloop, runloop, crouchloop, climbloop, jumpclip, landclip;
    public float falldamage, airTime, falltreshold = 2f;
    public bool prevGrounded;
    public Transform? Deadplayer;
    public Transform? weaponroot, head;
    public Animator? weaponanimator, headanimator;
    public int mask = Physics.DefaultRaycastLayers;
    public float nextcheck;
    CharacterController? controller;
    playerrotate? rotatescript;
    weaponselector? inventory;
    bool dead;

    protected override void Awake() => reference = new GameObject("PlayerHeading").transform;

    // The scene wires the fields after adding the component, so what they point at is taken here.
    protected override void Start()
    {
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
        rotatescript = GetComponent<playerrotate>();
        inventory = GetComponent<weaponselector>();
        if (controller == null || mycamera == null) Debug.Log($"{gameObject.name}: no character controller or camera; the player stays still");
        speed = normalspeed;
        if (painflashtexture != null) painflashtexture.color = painflashtexture.color.WithAlpha(0f);
        cameranextposition = camerahighposition;
    }

    protected override void Update()
    {
        if (controller == null || mycamera == null) return;
        float dt = Time.deltaTime;

        reference.eulerAngles = new Vector3(0, mycamera.eulerAngles.Y, 0);
        forward = reference.forward;
        right = new Vector3(forward.Z, 0, -forward.X);

        float h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
        localvelocity = transform.InverseTransformDirection(controller.velocity);

        if (climbladder && !controller.isGrounded && canclimb) Climb(v);
        else Walk(h, v, dt);

        if (hitpoints <= 0 && !dead) Die();

        cameranewpositionY = Mathf.Lerp(mycamera.localPosition.Y, cameranextposition, 4f * dt);
        cameranewposition = new Vector3(mycamera.localPosition.X, cameranewpositionY, mycamera.localPosition.Z);
        mycamera.localPosition = cameranewposition;

        Animate(weaponanimator);
        Animate(headanimator);

        controller.Move(moveDirection * dt);
        GroundTransition(controller.isGrounded);

        if (hitpoints < maxhitpoints) hitpoints += regen * dt;
        if (healthtext != null) healthtext.text = HealthText(hitpoints);
        // A fresh 0.5 s cross-fade every frame: each frame covers its share of the way to the new alpha. The last
        // one, as the player goes, is left to run on its own.
        if (painflashtexture != null && dead)
        {
            Tween.Cancel(painflashtexture.gameObject);
            Tween.Alpha(painflashtexture.gameObject, PainAlpha(hitpoints), PainFadeSeconds);
        }
        else if (painflashtexture != null)
        {
            float alpha = painflashtexture.color.a;
            alpha += (PainAlpha(hitpoints) - alpha) * Math.Clamp(dt / PainFadeSeconds, 0f, 1f);
            painflashtexture.color = painflashtexture.color.WithAlpha(alpha);
        }
    }

    /// <summary>Hit points in tens, a half going to the even neighbour.</summary>
    public static string HealthText(float hitpoints) =>
        NumberText.Of((int)Math.Round(hitpoints / 10f, MidpointRounding.ToEven));

    public static float PainAlpha(float hitpoints) => 1f - hitpoints / PainScale;

    void Climb(float v)
    {
        if (inventory != null) inventory.hideweapons = true;
        airTime = 0;
        crouching = false;
        if (Moving) Loop(climbloop);
        else myAudioSource?.Stop();

        var offset = ladderposition - transform.position;
        addVector = offset.Length() > 0.05f ? offset.Normalized() : Vector3.Zero;
        if (rotatescript != null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderforward = ladderforward;
        }
        moveDirection = ((v * climbdirection).Normalized() + addVector) * climbspeed;
    }

    void Walk(float h, float v, float dt)
    {
        if (inventory != null) inventory.hideweapons = false;
        if (rotatescript != null) rotatescript.climbing = false;
        targetDirection = h * right + v * forward;
        targetVelocity = targetDirection.Normalized();

        if (controller!.isGrounded)
        {
            airTime = 0;
            if (Input.GetButtonDown("Crouch")) crouchcheck();
            float height = crouching ? crouchHeight : normalHeight;
            controller.center = new Vector3(0, height / 2f, 0);
            controller.height = height;
            canrun = canrun2 = canclimb = !crouching;
            cameranextposition = crouching ? cameralowposition : camerahighposition;

            // At a ladder's foot a fresh press always jumps onto it: the wait between hops is for hopping.
            bool ontoLadder = climbladder && canclimb && Input.GetButtonDown("Jump");
            bool jump = (Input.GetButton("Jump") && Time.time > nextjump) || ontoLadder;
            if (jump)
            {
                nextjump = Time.time + jumpinterval;
                moveDirection.Y = jumpHeight;
                myAudioSource?.PlayOneShot(jumpclip);
            }
            weaponanimator?.SetBool("jump", jump);
            headanimator?.SetBool("jump", jump);
            if (jump && crouching) crouchcheck();
            MovementLoop();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            nextjump = Time.time + jumpinterval;
            myAudioSource?.Pause();
        }

        running = Input.GetButton("Fire2") && canrun && localvelocity.Z > 0.5f && canrun2;
        speed = running ? runspeed : crouching ? crouchspeed : normalspeed;
        if (respondstoInput)
        {
            targetVelocity *= speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else moveDirection.X = moveDirection.Z = 0;
    }

    bool Moving => speed > 0 && localvelocity.Length() / speed >= MovingRatio;

    void MovementLoop()
    {
        if (myAudioSource == null) return;
        if (!Moving)
        {
            myAudioSource.Pause();
            return;
        }
        // Whatever sounded before (a climb, another ground's steps, nothing after a landing) gives way to this gait.
        Loop(speed == runspeed ? runloop : speed == crouchspeed ? crouchloop : walkloop);
    }

    /// <summary>Keeps <paramref name="clip"/> looping on the movement source; a new clip starts at once.</summary>
    void Loop(AudioClip? clip)
    {
        if (myAudioSource == null) return;
        bool changed = myAudioSource.clip != clip;
        myAudioSource.clip = clip;
        if (changed || !myAudioSource.isPlaying)
        {
            myAudioSource.loop = true;
            myAudioSource.Play();
        }
    }

    void Die()
    {
        dead = true;
        if (Deadplayer != null)
            GameObject.Instantiate(Deadplayer.gameObject, transform.position, transform.rotation).SetActive(true);
        else Debug.Log($"{gameObject.name}: no dead-player template");
        GameObject.Destroy(gameObject);
    }

    void Animate(Animator? animator)
    {
        if (animator == null) return;
        animator.SetBool("grounded", controller!.isGrounded);
        animator.SetFloat("speed", localvelocity.Length(), dampTime, DampStep);
    }

    void GroundTransition(bool grounded)
    {
        if (prevGrounded && !grounded) myAudioSource2?.PlayOneShot(jumpclip);
        else if (!prevGrounded && grounded)
        {
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if (myAudioSource?.isPlaying != true && Time.time > nextcheck) myAudioSource2?.PlayOneShot(landclip);
            nextcheck = Time.time + LandingSoundGap;
        }
        prevGrounded = grounded;
    }

    /// <summary>Takes a hit: the view kicks up, a hurt sound plays unless the movement loop is sounding, and the hit
    /// points drop. The same hurt sound never plays twice running.</summary>
    public void Damage(float damage)
    {
        recoilCamera?.gameObject.SendMessage("dorecoil", damage / 3f);
        if (myAudioSource?.isPlaying != true && hitpoints >= 0 && hurtsounds.Length >= 2)
        {
            int a = Rng.Range(1, hurtsounds.Length);
            var played = hurtsounds[a];
            myAudioSource2?.PlayOneShot(played, 1f, 0.9f + Rng.value * 0.1f);
            hurtsounds[a] = hurtsounds[0];
            hurtsounds[0] = played;
        }
        hitpoints -= damage;
    }

    /// <summary>Crouches or stands up, unless something sits within 2.2 m overhead.</summary>
    public void crouchcheck()
    {
        if (!Physics.Raycast(transform.position, Vector3.UnitY, 2.2f, mask)) crouching = !crouching;
    }
}
#pragma warning restore CS8981
