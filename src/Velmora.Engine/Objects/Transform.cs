/*
 * Stores local position, rotation and scale as the source of truth and derives the world matrix
 * and rotation from them on demand. Pose setters write local values, converting world input
 * through the parent, then call MarkDirty, which flags this transform and its descendants; the
 * next world read calls Refresh, which brings the parent up to date first. SetParent keeps the
 * parent link, the parent's child list, the scene's root list and the active state in step, so
 * links must change only through it.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with ordered children.
/// World values are derived lazily from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order. An entry here must match that child's parentValue.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while worldMatrix and worldRotation are stale. A dirty transform has only dirty
    /// descendants, because refreshing a child refreshes its parents first; MarkDirty relies on
    /// this to stop early.
    /// </summary>
    private bool worldDirty;

    /// <summary>
    /// The live list, not a copy, so it must not change while a caller enumerates it.
    /// </summary>
    internal List<Transform> ChildList => children;

    /// <summary>Set whenever the pose changes; callers clear it themselves.</summary>
    public bool hasChanged { get; set; }

    /// <summary>Counts pose changes of this transform or one above it, so engine systems can spot moves without owning <see cref="hasChanged"/>.</summary>
    internal int poseVersion;

    /// <summary>The system watching this transform (the physics world for colliders), told of its next pose change.</summary>
    internal ITransformWatcher? watcher;

    /// <summary>Set while the watcher has been told and has not yet looked.</summary>
    internal bool watchQueued;

    /// <summary>
    /// Assigning uses SetParent's default, so the world pose stays and the local values are
    /// recalculated.
    /// </summary>
    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null)
            {
                t = t.parentValue;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Roots have no parent list, so their order is kept by the scene.
    /// </summary>
    public int GetSiblingIndex() => parentValue is null ? gameObject.scene.RootIndexOf(gameObject) : parentValue.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentValue is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        var list = parentValue.children;
        list.Remove(this);
        // The index is clamped against the list after removal. With three children, int.MaxValue
        // becomes 2, which appends; a negative index becomes 0.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue)
        {
            return;
        }
        // Walks up from the new parent before anything is modified, so a rejected call leaves the
        // hierarchy as it was. A cycle would make the walks up the chain endless. The check also
        // rejects parenting a transform to itself.
        for (var t = newParent; t is not null; t = t.parentValue)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }
        // World values are read while the old parent is still linked; after the link changes they
        // would be computed against the new one.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var owner = gameObject;
        if (parentValue is null)
        {
            owner.scene.RemoveRoot(owner);
        }
        else
        {
            parentValue.children.Remove(this);
        }
        parentValue = newParent;
        if (newParent is null)
        {
            // A detached object becomes a root of the scene it was already in.
            owner.runtime.scenes.AddRootTo(owner, owner.scene);
        }
        else
        {
            newParent.children.Add(this);
            // The object and its descendants take over the scene of the new parent.
            owner.runtime.scenes.SetSceneRecursive(owner, newParent.gameObject.scene);
        }
        if (worldPositionStays)
        {
            SetWorldPose(worldPos, worldRot, worldScale);
        }
        else
        {
            // The local values stay as they are, but they now mean a different world pose.
            MarkDirty();
        }
        // Comes last, so enable and disable callbacks see the final parent, scene and pose.
        owner.RefreshActive(newParent is null || newParent.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Chooses local values that reproduce the given world pose under the current parent. Scale is
    /// divided per axis: world scale 6 under a parent of scale 2 gives local scale 3.
    /// </summary>
    private void SetWorldPose(Vector3 worldPos, Quaternion worldRot, Vector3 worldScale)
    {
        if (parentValue is null)
        {
            localPositionValue = worldPos;
            localRotationValue = worldRot;
            localScaleValue = worldScale;
        }
        else
        {
            localPositionValue = parentValue.InverseTransformPoint(worldPos);
            localRotationValue = Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * worldRot);
            var ps = parentValue.lossyScale;
            localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// A parent flattened to zero on an axis yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void DetachChildren()
    {
        // Each SetParent call removes the child from this list, which ends the loop. Taking the
        // last one avoids shifting the rest, and the children keep their world poses.
        while (children.Count > 0)
        {
            children[^1].SetParent(null);
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Normalized on the way in, so rounding from repeated multiplication does not build up
            // into a scaled rotation.
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>Local angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRotationValue);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set
        {
            // The parent's inverse matrix turns the world point into a local one. With a parent at
            // (5,0,0), no rotation and scale 2, world (7,0,0) is stored as (1,0,0).
            localPositionValue = parentValue is null ? value : parentValue.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            // Solves world = parent * local for the local rotation, hence the parent's inverse on
            // the left.
            localRotationValue = parentValue is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, approximated as the product of the scales up the chain.</summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // The new rotation is built from the direction alone, so any earlier roll about it is not
        // kept. The right and up setters likewise replace the whole rotation.
        set => rotation = Mathf.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathf.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Mathf.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is used then, so points
    /// pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>
    /// The inverse rotation alone is applied, so position and scale have no effect on the result.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Rotates and scales a vector into world space.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    /// <summary>
    /// Undoes rotation and scale; TransformNormal leaves the translation out.
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// The offset is in world units in both modes. Self only turns it by the rotation, so an object
    /// of scale 2 still moves 1 unit for a translation of length 1.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Euler.ToQuaternion(eulers);
        if (relativeTo == Space.Self)
        {
            // In a quaternion product the right factor acts first, so q on the right turns about
            // the object's own axes, and q on the left, as below, about the world axes.
            localRotation = localRotationValue * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        // The angle is given in degrees; the axis is normalized because CreateFromAxisAngle
        // expects unit length.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (relativeTo == Space.Self)
        {
            localRotation = localRotationValue * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        // Swings the offset from the pivot, then turns the object by the same amount. Around the
        // origin with axis Y and 90 degrees, position (0,0,1) moves to (1,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Mathf.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Each setter converts through the parent only, so neither assignment disturbs the other.
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>A descendant by name or by a path of names separated by '/'; the empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        if (path.Length == 0)
        {
            return this;
        }
        var current = this;
        // Descends one level per name and takes the first matching child in sibling order. It does
        // not backtrack: if two children share a name, only the first one's subtree is searched
        // for the rest of the path.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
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

    /// <summary>
    /// Starts at this transform, so it returns true for itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    private void MarkDirty()
    {
        // These notifications come before the early exit, so a second move is still recorded even
        // if no world value was read in between.
        hasChanged = true;
        poseVersion++;
        if (watcher is not null && !watchQueued)
        {
            // Set before the call, so a pose change made inside the callback does not notify the
            // watcher again.
            watchQueued = true;
            watcher.PoseChanged(this);
        }
        // Descendants were flagged when this transform became dirty and cannot have been refreshed
        // without clearing it too, so walking them again is unnecessary.
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        // Vectors are rows here, so factors apply from left to right: scale, rotate, translate.
        // Scale 2 and position (5,0,0) take the point (1,0,0) to (7,0,0).
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentValue is null)
        {
            worldMatrix = local;
            worldRotation = localRotationValue;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, recursing up to the nearest
            // clean ancestor.
            worldMatrix = local * parentValue.localToWorldMatrix;
            // Rotation is combined separately from the matrix, because non-uniform parent scale
            // can shear the matrix so that it no longer holds a pure rotation. Quaternion order is
            // the reverse of the matrix order: the local factor on the right acts first.
            worldRotation = Quaternion.Normalize(parentValue.rotation * localRotationValue);
        }
        worldDirty = false;
    }
}
