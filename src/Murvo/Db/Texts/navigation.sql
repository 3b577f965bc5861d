-- The main screen's roads and states: choices that reach their limit, working offline, the outgoing queue in words.
INSERT INTO text VALUES ('matrix_full', 'You can choose up to {0}. Tap one of your choices to free it.', 'Você pode escolher até {0}. Toque em uma das suas escolhas para liberá-la.');
INSERT INTO text VALUES ('queue_req_signin', 'Signing in', 'Entrada na conta');
INSERT INTO text VALUES ('queue_req_signout', 'Signing out', 'Saída da conta');
INSERT INTO text VALUES ('queue_req_search', 'Search', 'Busca');
INSERT INTO text VALUES ('queue_req_boxes', 'Opening your boxes', 'Abertura das suas caixas');
INSERT INTO text VALUES ('queue_req_received', 'Confirming what arrived', 'Confirmação do que chegou');
INSERT INTO text VALUES ('queue_req_files', 'Pictures and files', 'Fotos e arquivos');
INSERT INTO text VALUES ('queue_req_profile', 'Changes to your profile', 'Alterações no seu perfil');
INSERT INTO text VALUES ('queue_req_rating', 'Your rating', 'Sua avaliação');
INSERT INTO text VALUES ('queue_req_shopping', 'Shopping', 'Compras');
INSERT INTO text VALUES ('queue_req_form', 'Something you sent to a company', 'Algo que você enviou a uma empresa');
INSERT INTO text VALUES ('queue_req_mode', 'Working offline or online', 'Uso sem conexão ou com conexão');
INSERT INTO text VALUES ('queue_req_other', 'Something you did', 'Algo que você fez');
INSERT INTO text VALUES ('queue_not_sent', 'Waiting for the connection', 'Aguardando a conexão');
INSERT INTO text VALUES ('queue_tried', 'Attempts so far: {0}', 'Tentativas até agora: {0}');
