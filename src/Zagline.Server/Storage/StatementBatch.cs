using System.Data.Common;
using Dapper;

namespace Zagline.Server.Storage;

/// <summary>
/// Statements of one transaction held back until a statement whose result is read, or the commit, so that
/// they all go to the database in one round trip. Their parameter values are taken when they are added:
/// a row changed afterwards does not change what was written. One user at a time.
/// </summary>
internal sealed class StatementBatch(DbConnection connection)
{
    private sealed record Statement(string Sql, (string Name, object? Value)[] Parameters, bool ReturnsRows);

    private readonly List<Statement> _held = [];

    /// <summary>Whether anything held changes data (statements that only take a lock or mark a savepoint do not).</summary>
    public bool HoldsWrites { get; private set; }

    public int Count => _held.Count;

    public void Add(string sql, object? args, bool returnsRows = false, bool writes = true)
    {
        (string, object?)[] parameters = args == null ? []
            : StatementCache.Bindings(sql, args.GetType()).Select(b => (b.Name, b.Get(args))).ToArray();
        _held.Add(new Statement(sql, parameters, returnsRows));
        HoldsWrites |= writes;
    }

    /// <summary>Forgets the statements held from <paramref name="index"/> on; none of them was sent.</summary>
    public void DropFrom(int index) => _held.RemoveRange(index, _held.Count - index);

    /// <summary>Sends what is held, then <paramref name="sql"/>, in one round trip; the number of rows the last statement touched.</summary>
    public async Task<int> ExecuteAsync(string sql, object? args)
    {
        Add(sql, args);
        using DbBatch batch = Take(out DbBatchCommand last, out _);
        await batch.ExecuteNonQueryAsync();
        return last.RecordsAffected;
    }

    /// <summary>Sends what is held, then the query <paramref name="sql"/>, in one round trip; the query's rows.</summary>
    public async Task<List<T>> QueryAsync<T>(string sql, object? args)
    {
        Add(sql, args, returnsRows: true);
        using DbBatch batch = Take(out _, out int resultsBefore);
        await using DbDataReader reader = await batch.ExecuteReaderAsync();
        // Statements that return no rows have no result set: only the held ones that do come first.
        for (int i = 0; i < resultsBefore; i++)
            await reader.NextResultAsync();
        return await RowsAsync<T>(reader);
    }

    /// <summary>
    /// Sends what is held, then <paramref name="sql"/>, then the <paramref name="queries"/>, in one round trip;
    /// <paramref name="read"/> reads the queries' result sets in order. The number of rows <paramref name="sql"/> touched.
    /// </summary>
    public async Task<int> ExecuteThenReadAsync(string sql, object? args, IReadOnlyList<(string Sql, object Args)> queries,
        Func<DbDataReader, Task> read)
    {
        int resultsBefore = _held.Count(h => h.ReturnsRows);
        Add(sql, args);
        DbBatchCommand statement = null!;
        foreach (var (query, queryArgs) in queries)
            Add(query, queryArgs, returnsRows: true);
        int index = _held.Count - queries.Count - 1;
        using DbBatch batch = Take(out _, out _);
        statement = batch.BatchCommands[index];
        await using (DbDataReader reader = await batch.ExecuteReaderAsync())
        {
            for (int i = 0; i < resultsBefore; i++)
                await reader.NextResultAsync();
            await read(reader);
        }
        return statement.RecordsAffected;
    }

    /// <summary>The rows of the result set <paramref name="reader"/> stands on.</summary>
    public static async Task<List<T>> RowsAsync<T>(DbDataReader reader)
    {
        var rows = new List<T>();
        Func<DbDataReader, T> parse = reader.GetRowParser<T>();
        while (await reader.ReadAsync())
            rows.Add(parse(reader));
        return rows;
    }

    private DbBatch Take(out DbBatchCommand last, out int resultsBefore)
    {
        DbBatch batch = connection.CreateBatch();
        last = null!;
        resultsBefore = 0;
        for (int i = 0; i < _held.Count; i++)
        {
            Statement statement = _held[i];
            DbBatchCommand command = batch.CreateBatchCommand();
            command.CommandText = statement.Sql;
            foreach (var (name, value) in statement.Parameters)
            {
                DbParameter parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value ?? DBNull.Value;
                command.Parameters.Add(parameter);
            }
            batch.BatchCommands.Add(command);
            if (i < _held.Count - 1 && statement.ReturnsRows)
                resultsBefore++;
            last = command;
        }
        _held.Clear();
        HoldsWrites = false;
        return batch;
    }
}
