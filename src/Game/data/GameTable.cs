namespace Data;

/// <summary>One static table of the game: its class, flavour, row class and the sheets it loads, in order.</summary>
public sealed record GameTable(Type Table, TableFlavour Flavour, Type Row, params string[] Sheets);
