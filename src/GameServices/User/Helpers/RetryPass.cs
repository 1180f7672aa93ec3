namespace VelMor.GameServices.User.Helpers;

/// <summary>The shared rule of the score retry passes: which stored gains are sent, summed how, and which are forgotten.</summary>
internal static class RetryPass
{
    /// <summary>
    /// Sends the records grouped by <paramref name="keyOf"/> (groups in the order of their first record), each
    /// group's scores summed in order, and gives the ids of the records to forget: those the server answered,
    /// those it refused (<paramref name="isRefusal"/>: sending again would be refused again) and those whose send
    /// was cut short in flight (it may have arrived). Failures in transit keep their records. A cancelled pass
    /// stops at once and keeps every group it did not send.
    /// </summary>
    public static async Task<List<string>> SendAsync<TRecord, TKey>(
        IEnumerable<TRecord> records,
        Func<TRecord, TKey> keyOf,
        Func<TRecord, double> scoreOf,
        Func<TRecord, string> idOf,
        Func<TKey, double, CancellationToken, Task> send,
        Func<Exception, bool> isRefusal,
        CancellationToken cancellationToken)
    {
        var done = new List<string>();
        foreach (var group in records.GroupBy(keyOf))
        {
            if (cancellationToken.IsCancellationRequested)
            {
                break;
            }

            var sum = 0d;
            foreach (var record in group)
            {
                sum += scoreOf(record);
            }

            try
            {
                await send(group.Key, sum, cancellationToken);
                done.AddRange(group.Select(idOf));
            }
            catch (OperationCanceledException)
            {
                done.AddRange(group.Select(idOf));
                break;
            }
            catch (Exception exception) when (isRefusal(exception))
            {
                done.AddRange(group.Select(idOf));
            }
            catch (Exception)
            {
                // Time-out, 503, network: kept for a later pass.
            }
        }

        return done;
    }
}
