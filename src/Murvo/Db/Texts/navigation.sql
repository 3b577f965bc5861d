-- The main screen's roads and states: choices that reach their limit, working offline, the outgoing queue in words.
INSERT INTO text VALUES ('matrix_full', 'You can choose up to {0}. Tap one of your choices to free it.', 'Você pode escolher até {0}. Toque em uma das suas escolhas para liberá-la.');
