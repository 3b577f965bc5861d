INSERT INTO text VALUES ('claw_queue_join_hint', 'Someone may be playing. Join the queue and we tell you when it is your turn.', 'Alguém pode estar jogando. Entre na fila e avisamos quando for a sua vez.');
INSERT INTO text VALUES ('claw_queue_join', 'Join the queue', 'Entrar na fila');
INSERT INTO text VALUES ('claw_queue_leave', 'Leave the queue', 'Sair da fila');
INSERT INTO text VALUES ('claw_coin', 'Insert a coin', 'Inserir ficha');
INSERT INTO text VALUES ('claw_grab', 'Grab!', 'Pegar!');
INSERT INTO text VALUES ('claw_game_over', 'Game over', 'Fim de jogo');
INSERT INTO text VALUES ('claw_countdown_hint', 'Get ready: the arrows steer the claw once the count reaches 0.', 'Prepare-se: as setas movem a garra quando a contagem chegar a 0.');
INSERT INTO text VALUES ('claw_again', 'Play again', 'Jogar de novo');
INSERT INTO text VALUES ('claw_quit', 'Quit', 'Sair');
