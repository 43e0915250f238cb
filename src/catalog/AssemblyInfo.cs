using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Game.Catalog.Tests")]
