/*
 * Holds a level's two optional films; LevelFileChecks decides which must be present.
 */
namespace Velmora.Game.Levels;

public sealed record FilmsData
{
    public OpeningFilmData? opening { get; init; }

    public FinishFilmData? finish { get; init; }
}
