using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Reflection;
using Dapper;

namespace Zagline.Server.Storage;

/// <summary>
/// Prepared statements kept open on one connection and used again, so that the writer parses each
/// statement once rather than at every request. Parameters come from the properties of the argument
/// object, by name, as with Dapper; rows are mapped by Dapper. One user at a time (the writer loop).
/// </summary>
internal sealed class StatementCache(DbConnection connection) : IDisposable
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Properties = new();
    private static readonly ConcurrentDictionary<PropertyInfo, Func<object, object?>> Getters = new();

    private static readonly System.Text.RegularExpressions.Regex Names = new(@"@(\w+)", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private sealed record Prepared(DbCommand Command, PropertyInfo[] Sources, Func<object, object?>[] Values)
    {
        /// <summary>The row mapping of the statement's one result type, built at its first read.</summary>
        public object? Rows;
    }

    /// <summary>A compiled getter: the argument objects are read at every statement.</summary>
    private static Func<object, object?> Getter(PropertyInfo property) => Getters.GetOrAdd(property, p =>
    {
        var instance = System.Linq.Expressions.Expression.Parameter(typeof(object));
        var value = System.Linq.Expressions.Expression.Property(System.Linq.Expressions.Expression.Convert(instance, p.DeclaringType!), p);
        return System.Linq.Expressions.Expression.Lambda<Func<object, object?>>(
            System.Linq.Expressions.Expression.Convert(value, typeof(object)), instance).Compile();
    });

    private static readonly ConcurrentDictionary<(string, Type), (string Name, Func<object, object?> Get)[]> Bound = new();

    /// <summary>The parameters a statement names and how to read each from an argument object of <paramref name="type"/>.</summary>
    internal static (string Name, Func<object, object?> Get)[] Bindings(string sql, Type type) => Bound.GetOrAdd((sql, type), key =>
    {
        PropertyInfo[] properties = Properties.GetOrAdd(key.Item2, t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance));
        return Names.Matches(key.Item1).Select(m => m.Groups[1].Value).Distinct(StringComparer.OrdinalIgnoreCase)
            .Select(name => ("@" + name, Getter(properties.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                ?? throw new InvalidOperationException($"No value for @{name} in {key.Item2.Name}."))))
            .ToArray();
    });

    private readonly Dictionary<string, Prepared> _prepared = new(StringComparer.Ordinal);

    private DbCommand Command(string sql, object args, DbTransaction transaction)
    {
        Type type = args.GetType();
        if (!_prepared.TryGetValue(sql, out Prepared? prepared) || prepared.Sources.Any(p => p.DeclaringType != type))
        {
            PropertyInfo[] properties = Properties.GetOrAdd(type, t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance));
            prepared?.Command.Dispose();
            DbCommand command = connection.CreateCommand();
            command.CommandText = sql;
            var sources = new List<PropertyInfo>();
            foreach (string name in Names.Matches(sql).Select(m => m.Groups[1].Value).Distinct(StringComparer.OrdinalIgnoreCase))
            {
                DbParameter parameter = command.CreateParameter();
                parameter.ParameterName = "@" + name;
                command.Parameters.Add(parameter);
                sources.Add(properties.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                    ?? throw new InvalidOperationException($"No value for @{name} in {type.Name}."));
            }
            _prepared[sql] = prepared = new Prepared(command, sources.ToArray(), sources.Select(Getter).ToArray());
        }
        prepared.Command.Transaction = transaction;
        for (int i = 0; i < prepared.Values.Length; i++)
            prepared.Command.Parameters[i].Value = prepared.Values[i](args) ?? DBNull.Value;
        _last = prepared;
        return prepared.Command;
    }

    /// <summary>The statement <see cref="Command"/> gave last.</summary>
    private Prepared? _last;

    public int Execute(string sql, object args, DbTransaction transaction) => Command(sql, args, transaction).ExecuteNonQuery();

    public T? Scalar<T>(string sql, object args, DbTransaction transaction)
    {
        object? value = Command(sql, args, transaction).ExecuteScalar();
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string sql, object args, DbTransaction transaction)
    {
        using DbDataReader reader = Command(sql, args, transaction).ExecuteReader(CommandBehavior.Default);
        Prepared prepared = _last!;
        // A statement's columns never change, so its row mapping is looked up once, not at every read.
        if (prepared.Rows is not Func<DbDataReader, T> parse)
            prepared.Rows = parse = reader.GetRowParser<T>();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(parse(reader));
        return rows;
    }

    public void Dispose()
    {
        foreach (Prepared prepared in _prepared.Values)
            prepared.Command.Dispose();
        _prepared.Clear();
    }
}
