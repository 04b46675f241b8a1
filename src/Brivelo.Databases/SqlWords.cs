using System.Text;

namespace Brivelo.Databases;

/// <summary>The bare words of a statement, upper-cased: what stands outside its quoted names, its texts and its comments.</summary>
public static class SqlWords
{
    public static IEnumerable<string> Of(string sql)
    {
        var word = new StringBuilder();
        for (int i = 0; i < sql.Length; i++)
        {
            char c = sql[i];
            if (char.IsLetterOrDigit(c) || c is '_' or '$')
            {
                word.Append(char.ToUpperInvariant(c));
                continue;
            }
            if (word.Length > 0)
            {
                yield return word.ToString();
                word.Clear();
            }
            i = c switch
            {
                '\'' or '"' or '`' => Closing(sql, i, c),
                '[' => Closing(sql, i, ']'),
                '-' when At(sql, i + 1, '-') => sql.IndexOf('\n', i) is var end and >= 0 ? end : sql.Length,
                '/' when At(sql, i + 1, '*') => sql.IndexOf("*/", i + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 1 : sql.Length,
                _ => i,
            };
        }
        if (word.Length > 0)
            yield return word.ToString();
    }

    private static bool At(string sql, int index, char c) => index < sql.Length && sql[index] == c;

    /// <summary>The index of the quote that ends a quoted part; a doubled quote stands for itself and goes on.</summary>
    private static int Closing(string sql, int start, char quote)
    {
        for (int i = start + 1; i < sql.Length; i++)
        {
            if (sql[i] != quote)
                continue;
            if (quote != ']' && At(sql, i + 1, quote))
                i++;
            else
                return i;
        }
        return sql.Length;
    }
}
