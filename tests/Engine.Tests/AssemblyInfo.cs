// Each test makes its own host, whose context holds the state of its run, so tests run in parallel.
