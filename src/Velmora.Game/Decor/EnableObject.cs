using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Decor;

/// <summary>A trigger that shows <see cref="Obj"/> the first time the aircraft flies through it.</summary>
public sealed class EnableObject : Behaviour
{
    public GameObject[] Obj = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }
        foreach (var item in Obj)
        {
            item.SetActive(true);
        }
    }
}
