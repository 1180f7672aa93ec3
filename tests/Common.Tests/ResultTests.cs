/*
 * Pins down what the Result operations return, and how often they run their callable, for an ok,
 * an error and a default input. ValueOps and UnitOps map an operation name to a delegate that
 * applies it and prints the outcome. Run calls such a delegate with a fresh Probe and returns text
 * like "Ok(30) | calls 1". The two theories look operations up by name, so a row needs a matching
 * key, while the default-result test walks both tables whole. A new table entry is thus covered
 * for default input at once, but needs its own InlineData row for ok and error.
 */
using Velmor.Common;

namespace Zembrit.Common.Tests;

public class ResultTests
{
    /// <summary>
    /// Run prints exceptions by type name, so taking the name with nameof keeps the expected text
    /// in step with a rename.
    /// </summary>
    private const string Uninit = nameof(ResultDefaultConstructorUsedException);

    /// <summary>Counts callable runs so each row can show which side ran, and how often.</summary>
    private sealed class Probe
    {
        public int Calls;

        public void Hit() => Calls++;

        /// <summary>
        /// Hands its argument back so that a call can be counted inside a lambda that must return a
        /// value, as in Map(v =&gt; p.Hit(v * 10)).
        /// </summary>
        public T Hit<T>(T value)
        {
            Calls++;
            return value;
        }
    }

    /// <summary>
    /// The generic overload below would also accept this type; C# prefers the non-generic one when
    /// both fit.
    /// </summary>
    private static string D(Result<int, string> r) => r.IsOk() ? $"Ok({r.UnsafeUnwrap()})" : $"Err({r.UnsafeGetErr()})";

    private static string D<T>(Result<T, string> r) => r.IsOk() ? $"Ok({r.UnsafeUnwrap()})" : $"Err({r.UnsafeGetErr()})";

    /// <summary>
    /// Needed for MapErr, whose callable turns the string error into its length, so both sides are
    /// int.
    /// </summary>
    private static string D(Result<int, int> r) => r.IsOk() ? $"Ok({r.UnsafeUnwrap()})" : $"Err({r.UnsafeGetErr()})";

    private static string D(Result<string> r) => r.IsOk() ? "Ok" : $"Err({r.UnsafeGetErr()})";

    /// <summary>
    /// With a single type argument, that argument is the error type: this is a unit result whose
    /// error is an int, not a result holding an int value.
    /// </summary>
    private static string D(Result<int> r) => r.IsOk() ? "Ok" : $"Err({r.UnsafeGetErr()})";

    /// <summary>
    /// Each entry uses the Probe only inside the callable it passes, so the count shows the
    /// operation's own decision to run it. TryGetErr prints "null" for a missing error, which would
    /// otherwise be invisible in the text. MapFold uses the Map form that receives the whole
    /// result, so its callable runs on both sides.
    /// </summary>
    private static readonly Dictionary<string, Func<Result<int, string>, Probe, string>> ValueOps = new()
    {
        ["IsOk"] = (r, _) => r.IsOk().ToString(),
        ["IsErr"] = (r, _) => r.IsErr().ToString(),
        ["TryUnwrap"] = (r, _) => $"{r.TryUnwrap(out var v)} {v}",
        ["TryGetErr"] = (r, _) => $"{r.TryGetErr(out var e)} {e ?? "null"}",
        ["UnsafeUnwrap"] = (r, _) => r.UnsafeUnwrap().ToString(),
        ["UnsafeGetErr"] = (r, _) => r.UnsafeGetErr(),
        ["Or"] = (r, _) => r.Or(5).ToString(),
        ["OrLazy"] = (r, p) => r.OrLazy(() => p.Hit(7)).ToString(),
        ["OrLazyErr"] = (r, p) => r.OrLazy(e => p.Hit(e.Length)).ToString(),
        ["Map"] = (r, p) => D(r.Map(v => p.Hit(v * 10))),
        ["MapErr"] = (r, p) => D(r.MapErr(e => p.Hit(e.Length))),
        ["MapFold"] = (r, p) => r.Map(x => p.Hit(x.IsOk() ? "fold ok" : "fold err")),
        ["Do"] = (r, p) => D(r.Do(p.Hit)),
        ["DoValue"] = (r, p) => D(r.Do(v => p.Hit())),
        ["DoIfTrue"] = (r, p) => D(r.DoIf(true, p.Hit)),
        ["DoIfFalse"] = (r, p) => D(r.DoIf(false, p.Hit)),
        ["DoIfValue"] = (r, p) => D(r.DoIf(true, v => p.Hit())),
        ["OrDo"] = (r, p) => D(r.OrDo(p.Hit)),
        ["OrDoErr"] = (r, p) => D(r.OrDo(e => p.Hit())),
        ["OrDoIfTrue"] = (r, p) => D(r.OrDoIf(true, p.Hit)),
        ["OrDoIfFalse"] = (r, p) => D(r.OrDoIf(false, e => p.Hit())),
        ["ForgetResult"] = (r, _) => D(r.ForgetResult()),
        ["ThrowIfError"] = (r, _) => D(r.ThrowIfError()),
    };

    /// <summary>
    /// The input has no value, only a possible string error. Do and Map therefore take callables
    /// without a parameter, and Map adds a value, turning the unit result into a Result&lt;int,
    /// string&gt;.
    /// </summary>
    private static readonly Dictionary<string, Func<Result<string>, Probe, string>> UnitOps = new()
    {
        ["IsOk"] = (r, _) => r.IsOk().ToString(),
        ["IsErr"] = (r, _) => r.IsErr().ToString(),
        ["TryGetErr"] = (r, _) => $"{r.TryGetErr(out var e)} {e ?? "null"}",
        ["UnsafeGetErr"] = (r, _) => r.UnsafeGetErr(),
        ["OrDo"] = (r, p) => D(r.OrDo(p.Hit)),
        ["OrDoErr"] = (r, p) => D(r.OrDo(e => p.Hit())),
        ["OrDoIfTrue"] = (r, p) => D(r.OrDoIf(true, p.Hit)),
        ["OrDoIfFalse"] = (r, p) => D(r.OrDoIf(false, p.Hit)),
        ["OrDoIfErrFalse"] = (r, p) => D(r.OrDoIf(false, e => p.Hit())),
        ["Do"] = (r, p) => D(r.Do(p.Hit)),
        ["DoIfTrue"] = (r, p) => D(r.DoIf(true, p.Hit)),
        ["DoIfFalse"] = (r, p) => D(r.DoIf(false, p.Hit)),
        ["Map"] = (r, p) => D(r.Map(() => p.Hit(42))),
        ["MapErr"] = (r, p) => D(r.MapErr(e => p.Hit(e.Length))),
        ["ThrowIfError"] = (r, _) => D(r.ThrowIfError()),
    };

    /// <summary>
    /// The probe is created here for each run, so counts never add up across operations. It is read
    /// after the catch, so calls made before a throw are still reported.
    /// </summary>
    private static string Run<TR>(Func<TR, Probe, string> op, TR input)
    {
        var probe = new Probe();
        string outcome;
        try
        {
            outcome = op(input, probe);
        }
        catch (Exception ex)
        {
            // The Name of a generic type ends in a backtick and its number of type parameters, as
            // in "UnwrapException`1"; cutting at the backtick leaves the plain name used in the
            // rows.
            outcome = "throws " + ex.GetType().Name.Split('`')[0];
        }

        return $"{outcome} | calls {probe.Calls}";
    }

    // Ok(3) and Err("xy") of Result<int, string>: what every operation gives and how often its callable ran.
    [Theory]
    [InlineData("IsOk", "True | calls 0", "False | calls 0")]
    [InlineData("IsErr", "False | calls 0", "True | calls 0")]
    [InlineData("TryUnwrap", "True 3 | calls 0", "False 0 | calls 0")]
    [InlineData("TryGetErr", "False null | calls 0", "True xy | calls 0")]
    [InlineData("UnsafeUnwrap", "3 | calls 0", "throws UnwrapException | calls 0")]
    [InlineData("UnsafeGetErr", "throws GetErrException | calls 0", "xy | calls 0")]
    [InlineData("Or", "3 | calls 0", "5 | calls 0")]
    [InlineData("OrLazy", "3 | calls 0", "7 | calls 1")]
    [InlineData("OrLazyErr", "3 | calls 0", "2 | calls 1")]
    [InlineData("Map", "Ok(30) | calls 1", "Err(xy) | calls 0")]
    [InlineData("MapErr", "Ok(3) | calls 0", "Err(2) | calls 1")]
    [InlineData("MapFold", "fold ok | calls 1", "fold err | calls 1")]
    [InlineData("Do", "Ok(3) | calls 1", "Err(xy) | calls 0")]
    [InlineData("DoValue", "Ok(3) | calls 1", "Err(xy) | calls 0")]
    [InlineData("DoIfTrue", "Ok(3) | calls 1", "Err(xy) | calls 0")]
    [InlineData("DoIfFalse", "Ok(3) | calls 0", "Err(xy) | calls 0")]
    [InlineData("DoIfValue", "Ok(3) | calls 1", "Err(xy) | calls 0")]
    [InlineData("OrDo", "Ok(3) | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoErr", "Ok(3) | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoIfTrue", "Ok(3) | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoIfFalse", "Ok(3) | calls 0", "Err(xy) | calls 0")]
    [InlineData("ForgetResult", "Ok | calls 0", "Err(xy) | calls 0")]
    [InlineData("ThrowIfError", "Ok(3) | calls 0", "throws ErrorException | calls 0")]
    public void Value_result_operations_on_ok_and_err(string op, string onOk, string onErr)
    {
        // Expected texts follow from these inputs: Map gives 3 * 10 = 30, while OrLazyErr and
        // MapErr give 2, the length of "xy". The "False 0" of TryUnwrap is the int default left in
        // the out variable on an error.
        Assert.Equal(onOk, Run(ValueOps[op], Result<int, string>.Ok(3)));
        Assert.Equal(onErr, Run(ValueOps[op], Result<int, string>.Err("xy")));
    }

    [Theory]
    [InlineData("IsOk", "True | calls 0", "False | calls 0")]
    [InlineData("IsErr", "False | calls 0", "True | calls 0")]
    [InlineData("TryGetErr", "False null | calls 0", "True xy | calls 0")]
    [InlineData("UnsafeGetErr", "throws GetErrException | calls 0", "xy | calls 0")]
    [InlineData("OrDo", "Ok | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoErr", "Ok | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoIfTrue", "Ok | calls 0", "Err(xy) | calls 1")]
    [InlineData("OrDoIfFalse", "Ok | calls 0", "Err(xy) | calls 0")]
    [InlineData("OrDoIfErrFalse", "Ok | calls 0", "Err(xy) | calls 0")]
    [InlineData("Do", "Ok | calls 1", "Err(xy) | calls 0")]
    [InlineData("DoIfTrue", "Ok | calls 1", "Err(xy) | calls 0")]
    [InlineData("DoIfFalse", "Ok | calls 0", "Err(xy) | calls 0")]
    [InlineData("Map", "Ok(42) | calls 1", "Err(xy) | calls 0")]
    [InlineData("MapErr", "Ok | calls 0", "Err(2) | calls 1")]
    [InlineData("ThrowIfError", "Ok | calls 0", "throws ErrorException | calls 0")]
    public void Unit_result_operations_on_ok_and_err(string op, string onOk, string onErr)
    {
        // A unit Ok prints without a value, so "Ok(42)" in the Map row can come only from the
        // callable.
        Assert.Equal(onOk, Run(UnitOps[op], Result<string>.Ok()));
        Assert.Equal(onErr, Run(UnitOps[op], Result<string>.Err("xy")));
    }

    [Fact]
    public void Every_operation_of_a_default_result_throws_before_any_callable_runs()
    {
        // The default value was made by neither Ok nor Err. Zero calls proves that the operation
        // rejects it before touching the callable, also where the callable would be skipped
        // anyway, as in DoIf(false). The name is passed as the message to tell which operation
        // failed.
        foreach (var (name, op) in ValueOps)
        {
            Assert.True(Run(op, default) == $"throws {Uninit} | calls 0", name);
        }

        foreach (var (name, op) in UnitOps)
        {
            Assert.True(Run(op, default) == $"throws {Uninit} | calls 0", name);
        }
    }

    [Fact]
    public void Exceptions_carry_the_error_side()
    {
        // Assert.Throws accepts the exact type only, so the generic argument also checks that the
        // exception is typed by the result's error.
        var unwrap = Assert.Throws<UnwrapException<string>>(() => Result<int, string>.Err("e").UnsafeUnwrap());
        Assert.Equal("e", unwrap.InnerError);

        // Asking an ok result for its error leaves nothing to carry, hence the null.
        var getErr = Assert.Throws<GetErrException<string>>(() => Result<int, string>.Ok(3).UnsafeGetErr());
        Assert.Null(getErr.InnerError);

        var thrown = Assert.Throws<ErrorException<string>>(() => Result<string>.Err("boom").ThrowIfError());
        Assert.Equal("boom", thrown.Error);

        Assert.Equal("never here", new VelMorResultShouldNeverHappenException("never here").Message);
    }

    [Fact]
    public void A_throwing_callable_leaves_the_operation_and_the_result_is_unchanged()
    {
        var ok = Result<int, string>.Ok(3);
        // Do lets the exception out where DoSafe would turn it into an error; the same variable
        // must still unwrap to 3 afterwards.
        Assert.Throws<InvalidOperationException>(() => ok.Do(_ => throw new InvalidOperationException()));
        Assert.Equal(3, ok.UnsafeUnwrap());
    }
}
