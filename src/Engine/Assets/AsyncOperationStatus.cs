/*
 * Tells how a load stands: None while pending, then finally Succeeded or Failed.
 */
namespace Zembrit.Engine.Assets;

public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
