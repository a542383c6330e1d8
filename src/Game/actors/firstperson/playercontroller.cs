using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>Moves a first-person capsule: walking, running, crouching and jumping relative to the camera's heading,
/// with gravity, and eases the camera to standing or crouched eye height.</summary>
public sealed class playercontroller : Component
{
    public bool respondstoInput = true;
    public Transform? mycamera;
    public float jumpHeight = 2f, jumpinterval = 1.5f, nextjump = 1.2f, gravity = 20f;
    public float speed, normalspeed = 4f, runspeed = 8f, crouchspeed = 1f;
    public float normalHeight = 2f, crouchHeight = 1f;
    public float camerahighposition = 1.75f, cameralowposition = 0.9f, cameranextposition;
    public bool crouching, running;
    public Vector3 moveDirection;
    // Written by the ladder volume the player stands in.
    public bool climbladder;
    public Vector3 ladderposition, ladderforward, climbdirection;
    public int mask = Physics.DefaultRaycastLayers;
    CharacterController? controller;
    Transform reference = null!;

    protected override void Awake()
    {
        reference = new GameObject("PlayerHeading").transform;
        controller = GetComponent<CharacterController>();
    }

    protected override void Start()
    {
        speed = normalspeed;
        cameranextposition = camerahighposition;
    }

    protected override void Update()
    {
        if (controller == null || mycamera == null) return;
        reference.eulerAngles = new Vector3(0, mycamera.eulerAngles.Y, 0);
        var forward = reference.forward;
        var right = new Vector3(forward.Z, 0, -forward.X);
        float h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
        var localvelocity = transform.InverseTransformDirection(controller.velocity);

        var wish = h * right + v * forward;
        var targetVelocity = wish.LengthSquared() > 0 ? Vector3.Normalize(wish) : Vector3.Zero;
        if (controller.isGrounded)
        {
            if (Input.GetButtonDown("Crouch")) crouchcheck();
            float height = crouching ? crouchHeight : normalHeight;
            controller.center = new Vector3(0, height / 2f, 0);
            controller.height = height;
            cameranextposition = crouching ? cameralowposition : camerahighposition;
            if (Input.GetButton("Jump") && Time.time > nextjump)
            {
                nextjump = Time.time + jumpinterval;
                moveDirection.Y = jumpHeight;
                if (crouching) crouchcheck();
            }
        }
        else
        {
            moveDirection.Y -= gravity * Time.deltaTime;
            nextjump = Time.time + jumpinterval;
        }

        running = Input.GetButton("Sprint") && !crouching && localvelocity.Z > 0.5f;
        speed = running ? runspeed : crouching ? crouchspeed : normalspeed;
        targetVelocity *= respondstoInput ? speed : 0f;
        moveDirection.X = targetVelocity.X;
        moveDirection.Z = targetVelocity.Z;

        var eye = mycamera.localPosition;
        mycamera.localPosition = new Vector3(eye.X, Mathf.Lerp(eye.Y, cameranextposition, 4f * Time.deltaTime), eye.Z);
        controller.Move(moveDirection * Time.deltaTime);
    }

    /// <summary>Crouches or stands up, unless something sits within 2.2 m overhead.</summary>
    public void crouchcheck()
    {
        if (!Physics.Raycast(transform.position, Vector3.UnitY, 2.2f, mask)) crouching = !crouching;
    }
}
#pragma warning restore CS8981
