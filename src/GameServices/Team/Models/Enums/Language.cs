/*
 * Numbers the languages from 1, so default(Language), 0, matches no member.
 */
namespace VelMor.GameServices.Team.Models.Enums;

/// <summary>A team's language.</summary>
public enum Language
{
    French = 1,
    English = 2,
    German = 3,
    Spanish = 4,
    Dutch = 5,
    Portuguese = 6,
    Italian = 7,
    Turkish = 8,
}
