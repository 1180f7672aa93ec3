/*
 * Splits the envelope status in two: Ok passes, and any other number, 0 and unnamed ones included,
 * counts as an error.
 */
namespace VelMor.GameServices.User.Models.Response.Base;

public static class ResponseBaseStatusExtensions
{
    public static bool IsOk(this ResponseBaseStatus status) => status == ResponseBaseStatus.Ok;

    public static bool IsError(this ResponseBaseStatus status) => status != ResponseBaseStatus.Ok;
}
