using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.Pilots;

/// <summary>How one pilot looks: the outfit (suit, its trim, a chest stripe), the face and what is on the head.</summary>
public sealed record PilotLook(Color suit, Color trim, Color skin, Color hair, Headwear headwear, bool moustache, Color collar);
