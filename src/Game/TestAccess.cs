using System.Runtime.CompilerServices;

// The tests raise the local ad network's events directly, in orders the network itself never produces.
[assembly: InternalsVisibleTo("Kivo.Game.Tests")]
