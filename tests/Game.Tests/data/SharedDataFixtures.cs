using Data.Shared;
using Data.Shared.Raw;
using Engine;

namespace Game.Tests.data;

/// <summary>Small databases, rows and sheets of the shared data framework, as a content author would declare them.</summary>
public static class SharedDataFixtures
{
    /// <summary>A sheet whose first column is the id column; a null cell is left out of its row.</summary>
    public static Sheet MakeSheet(string name, string[] columns, params object?[][] rows)
    {
        var table = new Rows(rows.Length);
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new Row();
            for (int c = 0; c < columns.Length && c < rows[r].Length; c++)
                if (rows[r][c] != null) row[columns[c]] = rows[r][c];
            // Rows are keyed by id; a repeated id (a fault the tests feed in) gets a key of its own.
            string key = rows[r][0]?.ToString() ?? "row" + r;
            if (!table.Add(key, row)) table.Add(key + "#" + r, row);
        }
        return new Sheet(name, columns[0], columns, table);
    }

    public enum Element
    {
        Fire = 0,
        Ice = 1,
    }

    /// <summary>A row asset.</summary>
    public class Fruit : DataSO, IDataPostImport
    {
        [Serialized] protected string m_Colour = "green";
        [Serialized] protected int m_Seeds = 3;
        public int PostImports;

        public string Colour => m_Colour;
        public int Seeds => m_Seeds;

        public static Fruit Make(string id, string colour = "green") => new() { m_ID = id, m_Colour = colour };

        public void OnDataPostImport() => PostImports++;
    }

    public sealed class FruitDB : DataBase<FruitDB, Fruit> { }

    /// <summary>A plain row with every kind of binding.</summary>
    public class Gem : IDataDictItem, IDataCollectionItem
    {
        public string Name = "unbound";
        public string Level = "unbound";
        private string m_ID = "";
        private string m_Shelf = "";
        private int m_Value = 0;
        private float m_Weight = 1f;
        private bool m_Cut = false;
        private Element m_Element = Element.Fire;
        [Data.Shared.Import.String.ToLower] private string m_Tag = "";
        public readonly List<string> Tags = [];

        public string ID => m_ID;
        public string CollectionID => m_Shelf;
        public int Value => m_Value;
        public float Weight => m_Weight;
        public bool Cut => m_Cut;
        public Element Element => m_Element;
        public string Tag => m_Tag;

        private void ImportTags(string tags) => Tags.AddRange(tags.Split('|'));

        public int Bonus;

        private void ImportBonus(int bonus = 7) => Bonus = bonus;
    }

    public sealed class GemDB : DataBase2<GemDB, Gem> { }

    public sealed class Shelf : DataCollection<Gem> { }

    public sealed class Shelves : DataCollections<Shelf, Gem> { }

    public sealed class GemShelfDB : DataBaseWithCollectionAndDictionary2<GemShelfDB, Shelves, Shelf, Gem> { }

    /// <summary>A source that adds fruit rows at start.</summary>
    public sealed class FruitSource : DataSource<List<Fruit>, Fruit>
    {
        public List<Fruit> Rows = [];

        protected override List<Fruit>? OnGenerateData(out string? error)
        {
            error = null;
            return Rows;
        }
    }

    /// <summary>A source of another kind of rows, which fruit databases ignore.</summary>
    public sealed class GemSource : DataSource<List<Gem>, Gem>
    {
        protected override List<Gem>? OnGenerateData(out string? error)
        {
            error = null;
            return [new Gem()];
        }
    }

    /// <summary>A plain row family that names each row's class in its "Type" column.</summary>
    public class Creature : IDataDictItem, IDataGeneric
    {
        private string m_ID = "";
        private string m_Type = "";

        public string ID => m_ID;
        public string Type => m_Type;

        public System.Type? TypeNameToClassName(string type) => type switch
        {
            "Creature" => typeof(Creature),
            "Dragon" => typeof(Dragon),
            "Rock" => typeof(Intruder),
            _ => null,
        };
    }

    public sealed class Dragon : Creature
    {
        private int m_Wings = 0;

        public int Wings => m_Wings;
    }

    /// <summary>A class outside every row family; the import must never make one.</summary>
    public sealed class Intruder
    {
        public static int Made;

        public Intruder() => Made++;
    }

    /// <summary>A family of row assets that name their class in a "Type" column.</summary>
    public class Spell : DataSO, IDataGeneric
    {
        [Serialized] protected string m_Type = "";

        public string Type => m_Type;

        public System.Type? TypeNameToClassName(string type) => type switch
        {
            "Bolt" => typeof(Bolt),
            "Rock" => typeof(Intruder),
            "Fruit" => typeof(Fruit),
            _ => null,
        };
    }

    public sealed class Bolt : Spell
    {
        [Serialized] private int m_Damage = 1;

        public int Damage => m_Damage;
    }

    public sealed class SpellDB : DataBase<SpellDB, Spell> { }
}
