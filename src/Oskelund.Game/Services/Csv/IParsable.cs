namespace Vantorix.Services.Csv;

/// <summary>A record that can be read from the fields of one CSV line.</summary>
public interface IParsable
{
    void Parse(string[] vars);
}
