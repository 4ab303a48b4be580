namespace Korva;

/// <summary>The moments of a frame at which routines go on.</summary>
internal enum RoutineMoment
{
    Update,
    FixedStep,
    EndOfFrame,
}
