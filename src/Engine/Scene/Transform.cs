using System.Numerics;

namespace Zembrit.Engine.Scene;

/// <summary>
/// Position, rotation and scale relative to the parent, plus the parent/children tree with sibling order
/// (which is also the draw order inside a canvas). World space is the screen's pixel space, y up, origin at the
/// bottom-left corner, unless a camera maps it.
/// </summary>
public class Transform : Component
{
    private static long epoch = 1;

    private readonly List<Transform> children = new(2);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private long worldStamp;
    private Matrix4x4 cachedWorld = Matrix4x4.Identity;
    private long inverseStamp = -1;
    private Matrix4x4 cachedInverse = Matrix4x4.Identity;

    private protected Transform()
    {
    }

    /// <summary>Bumped by every change to any transform.</summary>
    public static long Epoch => Interlocked.Read(ref epoch);

    /// <summary>
    /// Changes each time this transform's world matrix is worked out anew (after a change to it or to an ancestor);
    /// caches of world-space data compare against it.
    /// </summary>
    public long WorldStamp
    {
        get
        {
            if (worldDirty)
            {
                _ = LocalToWorldMatrix;
            }

            return worldStamp;
        }
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkChanged(shape: false);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkChanged(shape: false);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkChanged(shape: false);
        }
    }

    /// <summary>Rotation about z in degrees (the UI's rotation); setting it replaces any other rotation.</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = localRotation;
            var siny = 2f * ((q.W * q.Z) + (q.X * q.Y));
            var cosy = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
        }

        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>The world's up direction of this object (its local y axis in world space, normalised).</summary>
    public Vector3 Up => Vector3.Normalize(TransformDirection(Vector3.UnitY));

    public Vector3 Right => Vector3.Normalize(TransformDirection(Vector3.UnitX));

    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!worldDirty)
            {
                return cachedWorld;
            }

            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            cachedWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
            worldDirty = false;
            worldStamp = Interlocked.Increment(ref epoch);
            return cachedWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var stamp = WorldStamp;
            if (inverseStamp != stamp)
            {
                cachedInverse = Matrix4x4.Invert(cachedWorld, out var inv) ? inv : Matrix4x4.Identity;
                inverseStamp = stamp;
            }

            return cachedInverse;
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void Translate(Vector3 delta, Space relativeTo = Space.World) =>
        Position += relativeTo == Space.World ? delta : TransformDirection(delta);

    /// <summary>Rotates about <paramref name="axis"/> by <paramref name="degrees"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (axis == Vector3.Zero)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneManager.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            SceneManager.SetRootIndex(GameObject, index);
            MarkChanged();
            return;
        }

        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object under <paramref name="newParent"/> (null: to the root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent) || IsDestroyed)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot move {GameObject.Name} under its own descendant {newParent.GameObject.Name}.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        if (parent is null)
        {
            SceneManager.RemoveRoot(GameObject);
        }
        else
        {
            parent.children.Remove(this);
        }

        var scene = GameObject.Scene;
        parent = newParent;
        if (newParent is null)
        {
            SceneManager.AddRoot(GameObject, scene);
        }
        else
        {
            newParent.children.Add(this);
        }

        MarkChanged();
        if (worldPositionStays)
        {
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }

        NotifyParentChanged(GameObject);
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Invalidates the cached world matrix and rectangle of this transform and everything below it (a rectangle
    /// and a matrix depend on the parent's). A dirty transform has only dirty descendants, so the walk stops at
    /// one that is dirty already.
    /// </summary>
    internal void MarkChanged(bool shape = true)
    {
        Interlocked.Increment(ref epoch);
        MarkDirty(this, world: true, rect: true);
        SceneChanged?.Invoke(this, shape);
    }

    /// <summary>
    /// Told of every change of a transform (with whether it changed a rectangle's shape or the hierarchy, or only
    /// where the object sits) and, with no transform, of objects and components switched on or off. The host
    /// points it at the layout system.
    /// </summary>
    internal static Action<Transform?, bool>? SceneChanged { get; set; }

    /// <summary>Forgets the cached rectangle (rect transforms keep one).</summary>
    private protected virtual bool InvalidateRect() => false;

    /// <summary>Whether the cached rectangle is already out of date.</summary>
    private protected virtual bool RectDirty => true;

    private static void MarkDirty(Transform t, bool world, bool rect)
    {
        world &= !t.worldDirty;
        rect &= !t.RectDirty;
        if (!world && !rect)
        {
            return;
        }

        if (world)
        {
            t.worldDirty = true;
        }

        if (rect)
        {
            t.InvalidateRect();
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDirty(children[i], world, rect);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private static void NotifyParentChanged(GameObject go)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            Guard(c, static x => x.OnTransformParentChanged());
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            NotifyParentChanged(t.GetChild(i).GameObject);
        }
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
