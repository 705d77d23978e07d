using Desktop.Tests.Support;

// One X server for the whole run: starting Xvfb costs more than most of the tests.
[assembly: AssemblyFixture(typeof(XServer))]
