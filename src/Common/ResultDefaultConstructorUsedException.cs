namespace Velmor.Common;

/// <summary>
/// Thrown by every query of a result that was default-constructed instead of built by Ok or Err,
/// so that a forgotten return value never passes for a success or a failure.
/// </summary>
public sealed class ResultDefaultConstructorUsedException : Exception
{
}
