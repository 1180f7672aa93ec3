/*
 * Pins down the error value that bundle calls return: its text form, its equality and the bit
 * tests on its flag codes. Some error enums combine flags, yet they also hold plain codes such as
 * 998 and 999 whose bits overlap those flags. The tests therefore fix when a number is shown as
 * one name, as a list of flags or as a bare number, and what HasFlags answers for it.
 */
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Extensions;

namespace Zembrit.GameServices.Tests.Bundle;

public class ClientBundleErrorTests
{
    [Fact]
    public void Text_forms_name_the_code_its_flags_or_its_number()
    {
        Assert.Equal("Error: ServiceUnavailable (998), InnerException: ", ClientBundleError<GenericError>.Create(GenericError.ServiceUnavailable).ToString());
        // Error is 2 and NameIsTooLong is 8, so together they make 10 and are listed by name. A
        // code without a name, such as 5 on the next line, is printed as its number twice.
        Assert.Equal("Error: Error, NameIsTooLong (10), InnerException: ", ClientBundleError<UpdateTeamError>.Create(UpdateTeamError.Error | UpdateTeamError.NameIsTooLong).ToString());
        Assert.Equal("Error: 5 (5), InnerException: ", ClientBundleError<GenericError>.Create((GenericError)5).ToString());

        // Combinations never borrow the plain codes: 1022 is every flag from 2 to 512, 1023 holds a bit no member has.
        Assert.Equal(
            "Error: Error, NameIsBadBehaviour, NameIsTooLong, NameIsTooShort, DescriptionIsBadBehaviour, DescriptionIsTooLong, UserNotInTeam, InvalidPermission, LogoIsTooLong (1022), InnerException: ",
            ClientBundleError<UpdateTeamError>.Create((UpdateTeamError)1022).ToString());
        Assert.Equal("Error: 1023 (1023), InnerException: ", ClientBundleError<UpdateTeamError>.Create((UpdateTeamError)1023).ToString());
        // 999 has a member of its own, so that name is used and the number is not split into
        // flags.
        Assert.Equal("Error: InnerException (999), InnerException: ", ClientBundleError<CreateTeamError>.Create(CreateTeamError.InnerException).ToString());
        // 42 is 2 + 8 + 32, one bit for each name listed. Zero has no name and prints as 0.
        Assert.Equal("Error: Error, ShortnameIsTooLong, ShortnameIsTooShort (42), InnerException: ", ClientBundleError<SetUserInfoError>.Create((SetUserInfoError)42).ToString());
        Assert.Equal("Error: 0 (0), InnerException: ", ClientBundleError<CreateTeamError>.Create(0).ToString());
        Assert.Equal("Error: 12 (12), InnerException: ", ClientBundleError<JoinTeamError>.Create((JoinTeamError)12).ToString());
    }

    [Fact]
    public void Text_form_ends_with_the_full_text_of_the_inner_exception()
    {
        var inner = new InvalidOperationException("boom");
        var error = ClientBundleError<GenericError>.Create(GenericError.InnerException, inner);

        // The exception's full ToString text is appended, which includes its type and not just the
        // message.
        Assert.Equal("Error: InnerException (999), InnerException: " + inner, error.ToString());
    }

    [Fact]
    public void Values_are_equal_by_code_and_exception_and_create_without_exception_holds_none()
    {
        var inner = new Exception("x");
        Assert.Equal(ClientBundleError<GenericError>.Create(GenericError.InnerException, inner), ClientBundleError<GenericError>.Create(GenericError.InnerException, inner));
        // Exceptions compare by reference, so a second one with the same message makes the errors
        // unequal.
        Assert.NotEqual(ClientBundleError<GenericError>.Create(GenericError.InnerException, inner), ClientBundleError<GenericError>.Create(GenericError.InnerException, new Exception("x")));
        Assert.Null(ClientBundleError<GenericError>.Create(GenericError.ServiceUnavailable).InnerException);
    }

    /// <summary>
    /// HasFlags is true when every bit asked for is set in the source. Asking for 0 is therefore
    /// true, while source 2 against 10 gives 2 &amp; 10 = 2, not 10, and is false. The plain codes
    /// are tested as raw bits too: UserNotEligible contains the NameIsBadBehaviour bit but not the
    /// Error bit.
    /// </summary>
    [Theory]
    [InlineData(UpdateTeamError.Error, (UpdateTeamError)0, true)]
    [InlineData(UpdateTeamError.Error | UpdateTeamError.NameIsTooLong, UpdateTeamError.NameIsTooLong, true)]
    [InlineData(UpdateTeamError.Error, UpdateTeamError.Error | UpdateTeamError.NameIsTooLong, false)]
    [InlineData(UpdateTeamError.ServiceUnavailable, UpdateTeamError.Error, true)]
    [InlineData(UpdateTeamError.InnerException, UpdateTeamError.Error, true)]
    [InlineData(UpdateTeamError.UserNotEligible, UpdateTeamError.NameIsBadBehaviour, true)]
    [InlineData(UpdateTeamError.UserNotEligible, UpdateTeamError.Error, false)]
    public void Update_team_flags_are_bit_tests(UpdateTeamError source, UpdateTeamError flags, bool expected)
    {
        Assert.Equal(expected, source.HasFlags(flags));
    }

    [Fact]
    public void The_plain_codes_overlap_the_error_bit_in_all_three_flag_sets()
    {
        // 999 is 512 + 256 + 128 + 64 + 32 + 4 + 2 + 1, so it contains the Error bit 2, and 998
        // does as well. A HasFlags test for Error alone cannot tell a flag error from these codes;
        // compare with them first.
        Assert.True(CreateTeamError.ServiceUnavailable.HasFlags(CreateTeamError.Error));
        Assert.True(CreateTeamError.InnerException.HasFlags(CreateTeamError.Error));
        Assert.True(SetUserInfoError.ServiceUnavailable.HasFlags(SetUserInfoError.Error));
        Assert.True(SetUserInfoError.InnerException.HasFlags(SetUserInfoError.Error));
        Assert.False(SetUserInfoError.Error.HasFlags(SetUserInfoError.PictureIsTooLong));
        Assert.True(((SetUserInfoError)0).HasFlags(0));
    }
}
