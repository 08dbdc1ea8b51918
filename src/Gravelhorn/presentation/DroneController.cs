using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flyable camera drone: a physics body pushed by one clamped force built from the stick, the height
/// input and the follow pull, held inside the base terrain and under the map's drone ceiling. Its visible body leans
/// with the input and wobbles as it hovers, its rotors spin and its hum follows the effort. A remote copy of another
/// player's drone applies no force: it only leans as the owner's drone leans.</summary>
public class DroneController : Behaviour
{
    public const float RotorSpeed = 2000f;

    /// <summary>Spun about their own up axes.</summary>
    public List<Transform> rotors = [];
    /// <summary>The visible body; its local pose carries the lean and the wobble.</summary>
    public Transform? anchor;
    /// <summary>Viewpoint of the drone's look camera.</summary>
    public Transform? cameraPos;
    /// <summary>Force of full horizontal input; also the limit of the input force and the size of the boundary push.</summary>
    public float flyForce = 20f;
    public float heightForce = 15f;
    public float steerSpeed = 3f;
    public float leanSpeed = 4f;
    /// <summary>Body lean at full tilt, degrees.</summary>
    public float maxLeanAngle = 20f;
    /// <summary>Visible body offset at full height tilt.</summary>
    public float maxHeightDeviation = 0.1f;
    public float randomPosPower = 0.03f, randomPosRate = 0.7f, randomRotAngle = 3f;
    /// <summary>Following pulls beyond this horizontal distance from the followed vehicle, m.</summary>
    public float followDistance = 30f;
    /// <summary>Following keeps this high above the followed vehicle, m.</summary>
    public float followHeight = 10f;

    public GameObject? followedObject;
    public bool followingObject;
    public float xInput, yInput, heightInput;
    /// <summary>Wanted heading, degrees.</summary>
    public float wantedY;
    public float sideTilt, forwardTilt, heightTilt;
    public float lastMpSideTilt, lastMpForwardTilt;
    public float maxHeight = float.PositiveInfinity;
    public float minX = float.NegativeInfinity, maxX = float.PositiveInfinity, minZ = float.NegativeInfinity, maxZ = float.PositiveInfinity;
    public Vector3 forceToAdd;
    /// <summary>A copy of another player's drone.</summary>
    public bool multiplayerDrone;
    /// <summary>False for a drone on show: no input, no sound, no colliders.</summary>
    public bool active = true;
    /// <summary>The owner's sync component of a remote copy.</summary>
    [DontCopy] public VehicleSyncView? ownerView;
    [DontCopy] public AudioSource? engineSound;

    public event Action? OnStartedFollowingPlayer;

    [DontCopy] Rigidbody? body;
    [DontCopy] bool limitsDone;

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        engineSound = GetComponent<AudioSource>();
        if (engineSound != null) engineSound.Volume = 0f;
    }

    public override void OnEnable()
    {
        if (limitsDone) return;
        limitsDone = true;
        GetLimits();
    }

    /// <summary>The ceiling from the surface manager's drone height (0: none) and the X and Z ranges of its base
    /// terrain; unbounded without them.</summary>
    public void GetLimits()
    {
        maxHeight = float.PositiveInfinity;
        minX = minZ = float.NegativeInfinity;
        maxX = maxZ = float.PositiveInfinity;
        if (SurfaceManager.Instance is not { } surfaces || !surfaces) return;
        if (surfaces.maxDroneHeight != 0f) maxHeight = surfaces.maxDroneHeight;
        if (surfaces.BaseTerrain is { } terrain && terrain && terrain.TerrainData is { } data)
        {
            var p = terrain.Transform.Position;
            minX = p.X;
            maxX = p.X + data.Size.X;
            minZ = p.Z;
            maxZ = p.Z + data.Size.Z;
        }
    }

    public void MakeMultiplayer(VehicleSyncView owner)
    {
        multiplayerDrone = true;
        ownerView = owner;
    }

    /// <summary>A drone on show: it takes no input, makes no sound and nothing collides with it.</summary>
    public void SetInactive()
    {
        active = false;
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        if (engineSound != null) engineSound.Volume = 0f;
    }

    public void StartFollowingObject(GameObject obj)
    {
        followedObject = obj;
        followingObject = true;
        OnStartedFollowingPlayer?.Invoke();
    }

    public void StopFollowingObject()
    {
        followedObject = null;
        followingObject = false;
    }

    public void ClearInput() => xInput = yInput = heightInput = 0f;

    public void UpdateMpTilt(float side, float forward)
    {
        lastMpSideTilt = side;
        lastMpForwardTilt = forward;
    }

    public void FeedWantedYAngle(float angle) => wantedY = angle;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (multiplayerDrone) RemoteFrame(dt);
        else OwnFrame(dt);
        SpinAndWobble(dt);
    }

    void OwnFrame(float dt)
    {
        if (followingObject && !followedObject)
        {
            if (CarUIControl.Instance is { } hud && hud) hud.StopFollowingVehicle();
            else StopFollowingObject();
        }
        if (active)
        {
            xInput = Mathf.Clamp(Input.GetAxis("Horizontal") + VirtualInput.GetAxis("Horizontal"), -1f, 1f);
            yInput = Mathf.Clamp(Input.GetAxis("Vertical") + VirtualInput.GetAxis("Vertical"), -1f, 1f);
            heightInput = Mathf.Clamp(VirtualInput.GetAxis("DroneHeight"), -1f, 1f);
            if (Input.GetKey(KeyCode.LeftShift)) heightInput = -1f;
            if (Input.GetKey(KeyCode.Space)) heightInput = 1f;
            if (Transform.Position.Y > maxHeight) heightInput = Mathf.Clamp(heightInput, -1f, 0f);
        }
        if (followingObject && followedObject) FollowInput();

        sideTilt = Mathf.Lerp(sideTilt, xInput, leanSpeed * dt);
        forwardTilt = Mathf.Lerp(forwardTilt, yInput, leanSpeed * dt);
        heightTilt = Mathf.Lerp(heightTilt, heightInput, leanSpeed * dt * 0.5f);

        var t = Transform;
        var force = t.Forward * (yInput * flyForce) + t.Right * (xInput * flyForce) + t.Up * (heightTilt * heightForce);
        float length = force.Length();
        if (length > flyForce && length > 0f) force *= flyForce / length;
        var p = t.Position;
        if (p.X > maxX) force.X -= flyForce;
        if (p.X < minX) force.X += flyForce;
        if (p.Z > maxZ) force.Z -= flyForce;
        if (p.Z < minZ) force.Z += flyForce;
        forceToAdd = force;

        if (engineSound == null) return;
        if (active)
        {
            float effort = flyForce > 0f ? MathF.Min(1f, forceToAdd.Length() / flyForce) : 0f;
            Hum(effort, dt);
        }
        else engineSound.Volume = 0f;
    }

    /// <summary>Lifts toward <see cref="followHeight"/> over the followed object and pulls toward it beyond
    /// <see cref="followDistance"/>; the pull is full 20 m further out.</summary>
    void FollowInput()
    {
        var target = followedObject!.Transform.Position;
        var d = Transform.Position;
        float h = target.Y + followHeight - d.Y;
        heightInput += Mathf.InverseLerp(3f, 5f, MathF.Abs(h)) * MathF.Sign(h);
        float r = Vector3.Distance(new Vector3(d.X, target.Y, d.Z), target);
        float pull = Mathf.InverseLerp(followDistance, followDistance + 20f, r);
        var flat = new Vector3(target.X - d.X, 0f, target.Z - d.Z);
        var local = Transform.InverseTransformDirection(flat);
        var dir = new Vector2(local.X, local.Z);
        float len = dir.Length();
        if (len > 1e-6f) dir /= len;
        xInput = Mathf.Clamp(xInput + pull * dir.X, -1f, 1f);
        yInput = Mathf.Clamp(yInput + pull * dir.Y, -1f, 1f);
    }

    void RemoteFrame(float dt)
    {
        if (!ownerView)
        {
            Destroy(GameObject);
            return;
        }
        xInput = yInput = heightInput = 0f;
        sideTilt = Mathf.Lerp(sideTilt, lastMpSideTilt, leanSpeed * dt);
        forwardTilt = Mathf.Lerp(forwardTilt, lastMpForwardTilt, leanSpeed * dt);
        heightTilt = 0f;
        if (engineSound != null) Hum(MathF.Min(1f, MathF.Abs(sideTilt) + MathF.Abs(forwardTilt)), dt);
    }

    void Hum(float effort, float dt)
    {
        engineSound!.Pitch = Mathf.Lerp(engineSound.Pitch, 1f + 0.5f * effort, 5f * dt);
        engineSound.Volume = Mathf.Lerp(engineSound.Volume, 0.3f + 0.7f * effort, 5f * dt);
    }

    void SpinAndWobble(float dt)
    {
        var spin = Rotations.AngleAxis(RotorSpeed * dt, Vector3.UnitY);
        for (int i = 0; i < rotors.Count; i++)
            if (rotors[i] is { } rotor && rotor) rotor.LocalRotation = rotor.LocalRotation * spin;
        if (anchor == null) return;
        float time = Time.Elapsed * randomPosRate;
        float u = Mathf.PerlinNoise(time, 0f), v = Mathf.PerlinNoise(time, 100.5f);
        float b = randomPosPower * (u - 0.5f) * 2f;
        anchor.LocalPosition = new Vector3(b, randomPosPower * (v - 0.5f) * 2f + heightTilt * maxHeightDeviation, 0f);
        float roll = (randomPosPower != 0f ? b / randomPosPower * randomRotAngle : 0f) - maxLeanAngle * sideTilt;
        anchor.LocalRotation = Rotations.Euler(forwardTilt * maxLeanAngle, 0f, roll);
    }

    public override void FixedUpdate()
    {
        if (multiplayerDrone || body == null || !body) return;
        body.AddForce(forceToAdd);
        var heading = Rotations.Euler(0f, wantedY, 0f);
        body.Rotation = Quaternion.Lerp(body.Rotation, heading, Mathf.Clamp01(steerSpeed * Time.DeltaTime));
    }
}
