namespace Velmora.Game.Flight;

/// <summary>Scenery that reacts while it is inside the camera's trigger volume.</summary>
public interface IInteractable
{
    void OnInteractEnter();

    void OnInteractStay();

    void OnInteractExit();
}
