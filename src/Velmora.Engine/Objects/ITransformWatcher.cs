namespace Velmora.Engine.Objects;

/// <summary>An engine system told when a transform it watches (or one above it) changes pose, so it need not poll.</summary>
internal interface ITransformWatcher
{
    /// <summary>Called once until the watcher clears <see cref="Transform.watchQueued"/>; on the thread that moved it.</summary>
    void PoseChanged(Transform transform);
}
