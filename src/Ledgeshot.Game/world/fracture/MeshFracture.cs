using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>
/// The shared fracture service of the game scene: cuts an object's meshes into convex pieces when asked at
/// start-up, and on explosion hides the object and throws its pieces as light physics bodies that fade
/// and vanish after <see cref="pieceLifetime"/> seconds of game time.
/// </summary>
/// <remarks>
/// Pieces are made, hidden, when their object is pre-fractured, so an explosion only places and shows them.
/// They sit on <see cref="PhysicsLayers.Debris"/>, which touches neither other pieces nor explosives, triggers or bullets:
/// pieces starting inside each other never push apart, and a flying shard never sets off a barrel. The service
/// object belongs to the scene that first asked for it and dies with it, pieces included.
/// </remarks>
public sealed class MeshFracture : Component
{
    static MeshFracture? s_instance;
    static GameHost? s_host;

    /// <summary>Pieces cut from each object.</summary>
    public int pieceCount = 24;

    /// <summary>Game seconds a piece flies before it vanishes.</summary>
    public float pieceLifetime = 3f;

    /// <summary>The last game seconds of a piece's life, over which it fades out.</summary>
    public float fadeSeconds = 1f;

    /// <summary>Speed of the pieces thrown by <see cref="Explode(GameObject)"/>.</summary>
    public float throwSpeed = 6f;

    /// <summary>No piece is thrown faster, whatever the blast.</summary>
    public float maxThrowSpeed = 12f;

    /// <summary>Kilograms per cubic unit of a piece.</summary>
    public float density = 200f;

    readonly Dictionary<GameObject, PreparedFracture> _prepared = new();
    readonly List<FracturePiece> _flying = new();
    int _preparedPieces;

    /// <summary>The service of the running scene, made on first use.</summary>
    public static MeshFracture Instance
    {
        get
        {
            if (s_instance is null || s_instance.IsDestroyed || s_host != GameHost.Current)
            {
                s_host = GameHost.Current;
                s_instance = new GameObject("MeshFracture").AddComponent<MeshFracture>();
            }
            return s_instance;
        }
    }

    internal static void ResetStatics()
    {
        s_instance = null;
        s_host = null;
    }

    /// <summary>Pieces in the air (thrown, not yet vanished).</summary>
    public int FlyingPieceCount => _flying.Count;

    protected override void Awake()
    {
        if (!s_instance.Exists())
        {
            Singleton.Claim(ref s_instance, this);
            s_host = GameHost.Current;
        }
        for (int layer = 0; layer < 32; layer++)
            if (PhysicsLayers.InMask(layer, PhysicsLayers.DebrisIgnoredMask)) Physics.IgnoreLayerCollision(PhysicsLayers.Debris, layer);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref s_instance, this);
    }

    public bool IsPreFractured(GameObject target) => _prepared.ContainsKey(target);

    /// <summary>The pieces made for <paramref name="target"/>, or none when it was not pre-fractured.</summary>
    public FracturePiece[] PiecesOf(GameObject target) => _prepared.TryGetValue(target, out var p) ? p.Pieces : [];

    /// <summary>Cuts the shown meshes under <paramref name="target"/> into pieces, once; later calls return the same pieces.</summary>
    public PreparedFracture? PreFracture(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Warning("MeshFracture: asked to pre-fracture a missing object; nothing will shatter");
            return null;
        }
        if (_prepared.TryGetValue(target, out var existing)) return existing;
        var chunks = MeshSplitter.Split(FractureSurface.Of(target), pieceCount);
        if (chunks.Length == 0) Log.Warning($"MeshFracture: {target.Name} shows no mesh to cut; it will vanish without pieces");
        var pieces = new FracturePiece[chunks.Length];
        for (int i = 0; i < chunks.Length; i++) pieces[i] = MakePiece(target.Name, chunks[i]);
        // Shown once together and hidden again before any step, the pieces keep their solver bodies and shapes, and the
        // world's lists their room, so the explosion that throws them allocates none of it.
        foreach (var piece in pieces) piece.GameObject.SetActive(true);
        foreach (var piece in pieces) piece.GameObject.SetActive(false);
        var prepared = new PreparedFracture(pieces);
        _prepared[target] = prepared;
        _preparedPieces += pieces.Length;
        _flying.EnsureCapacity(_preparedPieces);
        return prepared;
    }

    /// <summary>Hides <paramref name="target"/> and throws its pieces out from its middle at <see cref="throwSpeed"/>.</summary>
    public bool Explode(GameObject? target)
    {
        if (target is null) return Explode(target, Vector3.Zero, throwSpeed);
        return Explode(target, MiddleOf(target), throwSpeed);
    }

    /// <summary>
    /// Hides <paramref name="target"/> and throws its pieces away from <paramref name="blastCentre"/> at about
    /// <paramref name="speed"/>, a little upwards. An object explodes once; a second call does nothing and answers false.
    /// </summary>
    public bool Explode(GameObject? target, Vector3 blastCentre, float speed)
    {
        if (PreFracture(target) is not { } prepared) return false;
        if (prepared.Exploded) return false;
        prepared.Exploded = true;
        var pose = target!.Transform;
        var matrix = pose.LocalToWorldMatrix;
        var rotation = pose.Rotation;
        var scale = pose.LossyScale;
        speed = Math.Clamp(float.IsFinite(speed) ? speed : throwSpeed, 0f, maxThrowSpeed);
        foreach (var piece in prepared.Pieces) Throw(piece, matrix, rotation, scale, blastCentre, speed);
        target.SetActive(false);
        return true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var piece = _flying[i];
            piece.Age += dt;
            float left = pieceLifetime - piece.Age;
            if (left <= 0f)
            {
                piece.GameObject.SetActive(false);
                Destroy(piece.GameObject);
                _flying[i] = _flying[^1];
                _flying.RemoveAt(_flying.Count - 1);
            }
            else if (left < fadeSeconds)
            {
                piece.Material.Color = new Color(1f, 1f, 1f, left / fadeSeconds);
            }
        }
    }

    FracturePiece MakePiece(string owner, FractureChunk chunk)
    {
        var go = new GameObject(owner + " piece");
        go.SetActive(false);
        go.Transform.SetParent(Transform, false);
        go.Layer = PhysicsLayers.Debris;
        go.AddComponent<MeshFilter>().SharedMesh = chunk.Mesh;
        var material = new Material(Color.White, BlendMode.Opaque, "FracturePiece");
        go.AddComponent<MeshRenderer>().Material = material;
        var box = go.AddComponent<BoxCollider>();
        // A smaller box than the piece keeps pieces born inside the floor from being shot out of it.
        box.Size = Vector3.Max(chunk.Size * 0.8f, new Vector3(0.02f));
        box.Center = (chunk.Min + chunk.Max) * 0.5f - chunk.Centre;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Math.Clamp(chunk.Volume * density, 0.05f, 20f);
        body.Drag = 0.1f;
        body.AngularDrag = 0.5f;
        return new FracturePiece(chunk, go, body, material);
    }

    void Throw(FracturePiece piece, Matrix4x4 matrix, Quaternion rotation, Vector3 scale, Vector3 blastCentre, float speed)
    {
        var t = piece.GameObject.Transform;
        t.Position = Vector3.Transform(piece.Chunk.Centre, matrix);
        t.Rotation = rotation;
        t.LocalScale = scale;
        piece.Material.Color = Color.White;
        piece.Age = 0f;
        piece.GameObject.SetActive(true);
        var away = t.Position - blastCentre;
        var direction = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : GameRandom.OnUnitSphere;
        var velocity = direction * (speed * GameRandom.Range(0.6f, 1f)) + Vector3.UnitY * (speed * GameRandom.Range(0.2f, 0.5f));
        if (velocity.Length() > maxThrowSpeed) velocity = Vector3.Normalize(velocity) * maxThrowSpeed;
        piece.Body.Velocity = velocity;
        piece.Body.AngularVelocity = GameRandom.InsideUnitSphere * 8f;
        _flying.Add(piece);
    }

    static Vector3 MiddleOf(GameObject target)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return target.Transform.Position;
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].Bounds);
        return bounds.Center;
    }
}
